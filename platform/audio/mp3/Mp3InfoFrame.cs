namespace NeonOrbit.Platform;

/// <summary>
/// The information frame some encoders put first (Xing/Info, with LAME's extension, or VBRI). It carries no music:
/// decoders that do not know it play it as a frame of silence.
/// </summary>
internal readonly record struct Mp3InfoFrame(long FrameCount, int EncoderDelay, int EncoderPadding, bool HasEncoderDelay)
{
    /// <summary>Reads the information frame, if <paramref name="frame"/> (one whole frame) is one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> frame, Mp3FrameHeader h, out Mp3InfoFrame info)
    {
        info = default;
        if (h.Layer != 3) return false;
        int at = 4 + (h.HasCrc ? 2 : 0) + h.SideInfoLength;
        if (TryXing(frame, at, out info)) return true;
        // Fraunhofer's VBRI header sits at a fixed place whatever the side information's size.
        const int VBRI = 4 + 32;
        if (frame.Length >= VBRI + 18 && frame.Slice(VBRI, 4).SequenceEqual("VBRI"u8))
        {
            info = new Mp3InfoFrame(BigEndian(frame.Slice(VBRI + 14, 4)), 0, 0, false);
            return true;
        }
        return false;
    }

    private static bool TryXing(ReadOnlySpan<byte> frame, int at, out Mp3InfoFrame info)
    {
        info = default;
        if (frame.Length < at + 8) return false;
        var tag = frame.Slice(at, 4);
        if (!tag.SequenceEqual("Xing"u8) && !tag.SequenceEqual("Info"u8)) return false;
        uint flags = BigEndian(frame.Slice(at + 4, 4));
        int p = at + 8;
        long frames = 0;
        if ((flags & 1) != 0)
        {
            if (frame.Length < p + 4) return false;
            frames = BigEndian(frame.Slice(p, 4));
            p += 4;
        }
        if ((flags & 2) != 0) p += 4;   // byte count
        if ((flags & 4) != 0) p += 100; // seek table
        if ((flags & 8) != 0) p += 4;   // quality
        // LAME's extension: a 9-byte encoder name, then at byte 21 the 12-bit delay and 12-bit padding.
        if (frame.Length >= p + 24 && IsLameName(frame.Slice(p, 4)))
        {
            int q = p + 21;
            int delay = frame[q] << 4 | frame[q + 1] >> 4;
            int padding = (frame[q + 1] & 0x0F) << 8 | frame[q + 2];
            info = new Mp3InfoFrame(frames, delay, padding, true);
        }
        else
        {
            info = new Mp3InfoFrame(frames, 0, 0, false);
        }
        return true;
    }

    // LAME writes "LAME" (or "L3.99" in old versions); ffmpeg's LAME wrapper writes "Lavc"/"Lavf"; our own encoder "NeonOrbit".
    private static bool IsLameName(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("LAME"u8) || name.SequenceEqual("Lavc"u8) || name.SequenceEqual("Lavf"u8) || name.SequenceEqual("L3.9"u8)
        || name.SequenceEqual(Mp3Encoder.EncoderName[..4]);

    private static uint BigEndian(ReadOnlySpan<byte> b) => (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
}
