/// <summary>Finds the byte offsets of an MPEG audio stream's frames without decoding them.</summary>
public static class Mp3Frames
{
    /// <summary>
    /// Bitrates in kbit/s, indexed by the header's four-bit field. Index 15 has no entry, so the
    /// field must be checked before any lookup.
    /// </summary>
    private static readonly int[] BitratesV1L1 = [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448];
    private static readonly int[] BitratesV1L2 = [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384];
    private static readonly int[] BitratesV1L3 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] BitratesV2L1 = [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256];
    private static readonly int[] BitratesV2L23 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] Rates = [44100, 48000, 32000];

    /// <summary>Reads a frame header at the start of <paramref name="d"/>; free-format and reserved values are refused.</summary>
    public static bool TryParseHeader(ReadOnlySpan<byte> d, out Mp3FrameHeader header)
    {
        header = default;
        if (d.Length < 4 || d[0] != 0xFF || (d[1] & 0xE0) != 0xE0) return false;
        // Version 3 is MPEG-1, 2 is MPEG-2, 0 is MPEG-2.5 and 1 is reserved. The layer field
        // counts backwards: 3 means layer I, 1 means layer III.
        int version = (d[1] >> 3) & 3, layer = (d[1] >> 1) & 3;
        int bitrateIndex = d[2] >> 4, rateIndex = (d[2] >> 2) & 3, padding = (d[2] >> 1) & 1;
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;
        bool v1 = version == 3;
        // MPEG-2 halves the table's rate and MPEG-2.5 quarters it: 44100 becomes 22050 or 11025.
        int rate = Rates[rateIndex] >> (v1 ? 0 : version == 2 ? 1 : 2);
        int kbps = (v1, layer) switch
        {
            (true, 3) => BitratesV1L1[bitrateIndex],
            (true, 2) => BitratesV1L2[bitrateIndex],
            (true, _) => BitratesV1L3[bitrateIndex],
            (false, 3) => BitratesV2L1[bitrateIndex],
            _ => BitratesV2L23[bitrateIndex],
        };
        int samples = layer == 3 ? 384 : layer == 2 || v1 ? 1152 : 576;
        int length = layer == 3
            ? (12 * kbps * 1000 / rate + padding) * 4
            : samples / 8 * kbps * 1000 / rate + padding;
        int channels = (d[3] >> 6) == 3 ? 1 : 2;
        header = new Mp3FrameHeader(length, samples, rate, channels);
        return length >= 4;
    }

    /// <summary>Byte offsets of consecutive frames after any ID3v2 tag; stops at the first byte that starts no frame.</summary>
    public static List<int> Walk(ReadOnlySpan<byte> data, out Mp3FrameHeader first)
    {
        first = default;
        var offsets = new List<int>(data.Length / 300 + 1);
        int pos = 0;
        // The tag's size is packed seven bits to a byte and excludes its ten-byte header and
        // optional footer: size bytes 0, 0, 2, 1 give 257, so frames start at 267.
        if (data.Length >= 10 && data[..3].SequenceEqual("ID3"u8))
            pos = 10 + (data[6] << 21 | data[7] << 14 | data[8] << 7 | data[9]) + ((data[5] & 0x10) != 0 ? 10 : 0);
        while (pos >= 0 && pos + 4 <= data.Length && TryParseHeader(data[pos..], out var h))
        {
            // Bitrate and channel count may vary from frame to frame; a new sample rate or frame
            // size ends the walk.
            if (offsets.Count == 0) first = h;
            else if (h.SampleRate != first.SampleRate || h.SamplesPerFrame != first.SamplesPerFrame) break;
            // A frame cut off by the end of the data is not listed, though its header may already
            // be in first.
            if (pos + h.FrameLength > data.Length) break;
            offsets.Add(pos);
            pos += h.FrameLength;
        }
        return offsets;
    }
}
