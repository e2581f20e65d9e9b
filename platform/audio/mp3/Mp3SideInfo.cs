namespace NeonOrbit.Platform;

/// <summary>
/// Checks a layer III frame's side information the way the decoder does before it decodes the frame: a frame
/// that fails (an impossible Huffman region, a window switch to the long block, more main data than the frame
/// and the bit reservoir can hold) decodes to nothing. Damage elsewhere in a frame only garbles its sound.
/// </summary>
internal static class Mp3SideInfo
{
    private const int MAX_BIG_VALUES = 288;

    /// <summary>True when the decoder would take <paramref name="frame"/> (one whole frame); frames of other layers always pass.</summary>
    public static bool IsDecodable(ReadOnlySpan<byte> frame, Mp3FrameHeader h)
    {
        if (h.Layer != 3) return true;
        int sideStart = 4 + (h.HasCrc ? 2 : 0);
        if (frame.Length < sideStart + h.SideInfoLength) return false;
        var bits = new BitReader(frame.Slice(sideStart, h.SideInfoLength));
        bool mpeg1 = h.Version == 1, mono = h.Channels == 1;
        int mainDataBegin;
        int granules;
        if (mpeg1)
        {
            mainDataBegin = bits.Read(9);
            bits.Read(mono ? 5 : 3);        // private bits
            bits.Read(mono ? 4 : 8);        // scale factor selection
            granules = 2;
        }
        else
        {
            mainDataBegin = bits.Read(8);
            bits.Read(mono ? 1 : 2);
            granules = 1;
        }
        long part23Sum = 0;
        for (int g = 0; g < granules * h.Channels; g++)
        {
            part23Sum += bits.Read(12);
            if (bits.Read(9) > MAX_BIG_VALUES) return false;
            bits.Read(8);                   // global gain
            bits.Read(mpeg1 ? 4 : 9);       // scale factor compression
            if (bits.Read(1) == 1)
            {
                if (bits.Read(2) == 0) return false;   // a window switch must name a block type
                bits.Read(1 + 10 + 9);      // mixed block flag, two tables, three sub-block gains
            }
            else
            {
                bits.Read(15 + 4 + 3);      // three tables, two region counts
            }
            bits.Read(mpeg1 ? 3 : 2);       // pre-emphasis (MPEG 1), scale, count1 table
        }
        long mainDataBits = (long)(frame.Length - sideStart - h.SideInfoLength) * 8;
        return part23Sum <= mainDataBits + mainDataBegin * 8L;
    }

    private ref struct BitReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _position;

        public int Read(int count)
        {
            int value = 0;
            for (int i = 0; i < count; i++, _position++)
            {
                int at = _position >> 3;
                int bit = at < _bytes.Length ? (_bytes[at] >> (7 - (_position & 7))) & 1 : 0;
                value = value << 1 | bit;
            }
            return value;
        }
    }
}
