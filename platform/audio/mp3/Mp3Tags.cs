namespace NeonOrbit.Platform;

/// <summary>Finds where the tags that wrap an MP3's frames (ID3v2 before; ID3v1, APE, Lyrics3 and appended ID3v2 after) end and begin.</summary>
internal static class Mp3Tags
{
    /// <summary>Offset of the first byte after the leading ID3v2 tags (several may follow each other).</summary>
    public static int AudioStart(ReadOnlySpan<byte> d)
    {
        int pos = 0;
        while (pos + 10 <= d.Length && d[pos] == 'I' && d[pos + 1] == 'D' && d[pos + 2] == '3')
        {
            if (!TryId3v2Size(d.Slice(pos, 10), out int size, out bool footer)) break;
            long next = (long)pos + 10 + size + (footer ? 10 : 0);
            if (next >= d.Length) return d.Length;
            pos = (int)next;
        }
        return pos;
    }

    /// <summary>Offset just past the last frame byte: the file's end less any trailing tags.</summary>
    public static int AudioEnd(ReadOnlySpan<byte> d, int start)
    {
        int end = d.Length;
        bool found = true;
        while (found && end > start)
        {
            found = false;
            if (end - start >= 128 && d.Slice(end - 128, 3).SequenceEqual("TAG"u8))
            {
                end -= 128;
                found = true;
            }
            else if (end - start >= 32 && d.Slice(end - 32, 8).SequenceEqual("APETAGEX"u8))
            {
                var footer = d.Slice(end - 32, 32);
                long size = BitConverter.ToUInt32(footer.Slice(12, 4));
                bool hasHeader = (footer[23] & 0x80) != 0;
                long total = size + (hasHeader ? 32 : 0);
                if (size < 32 || total > end - start) break;
                end -= (int)total;
                found = true;
            }
            else if (end - start >= 15 && d.Slice(end - 9, 9).SequenceEqual("LYRICS200"u8) && TryDigits(d.Slice(end - 15, 6), out int lyrics)
                     && lyrics + 15 <= end - start)
            {
                end -= lyrics + 15;
                found = true;
            }
            else if (end - start >= 20 && d.Slice(end - 10, 3).SequenceEqual("3DI"u8) && TryId3v2Size(d.Slice(end - 10, 10), out int size, out _)
                     && size + 20 <= end - start)
            {
                end -= size + 20;
                found = true;
            }
        }
        return end;
    }

    private static bool TryId3v2Size(ReadOnlySpan<byte> h, out int size, out bool footer)
    {
        size = 0;
        footer = false;
        if (h[3] == 0xFF || h[4] == 0xFF) return false;
        for (int i = 6; i < 10; i++) if (h[i] >= 0x80) return false;
        size = h[6] << 21 | h[7] << 14 | h[8] << 7 | h[9];
        // Only version 2.4 defines a footer; the same flag bit means nothing in older tags.
        footer = h[3] == 4 && (h[5] & 0x10) != 0;
        return true;
    }

    private static bool TryDigits(ReadOnlySpan<byte> s, out int value)
    {
        value = 0;
        foreach (byte b in s)
        {
            if (b < '0' || b > '9') return false;
            value = value * 10 + (b - '0');
        }
        return true;
    }
}
