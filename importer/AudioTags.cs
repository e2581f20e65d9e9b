using System.Text;

/// <summary>The title and artist a file's tags give: an MP3's ID3 tag (ID3v2.2–2.4 text frames, else ID3v1) or an OGG
/// Vorbis stream's comments; null for what is absent.</summary>
public sealed record AudioTags(string? Title, string? Artist)
{
    /// <summary>Longest text kept from a tag; a tag is outside input and may hold anything.</summary>
    public const int MAX_LENGTH = 500;

    /// <summary>Reads the tags at the start (ID3v2) or end (ID3v1) of the file's bytes; never throws on damaged tags.</summary>
    public static AudioTags Read(byte[] bytes)
    {
        if (AudioDecoder.Sniff(bytes) == "ogg") return ReadVorbisComments(new MemoryStream(bytes, writable: false));
        var v2 = ReadId3v2(bytes);
        if (v2.Title is not null) return v2;
        if (bytes.Length >= 128 && bytes[^128] == 'T' && bytes[^127] == 'A' && bytes[^126] == 'G')
            return new AudioTags(Clean(Encoding.Latin1.GetString(bytes, bytes.Length - 125, 30)), Clean(Encoding.Latin1.GetString(bytes, bytes.Length - 95, 30)) ?? v2.Artist);
        return v2;
    }

    /// <summary>Reads the tags of a file from its first 1 MB and last 128 bytes only; no tags when it cannot be read.</summary>
    public static AudioTags ReadFile(string path)
    {
        try
        {
            using var stream = RegularFile.OpenRead(path);
            var head = new byte[(int)Math.Min(stream.Length, 1 << 20)];
            stream.ReadExactly(head);
            if (AudioDecoder.Sniff(head) == "ogg")
            {
                stream.Position = 0;
                return ReadVorbisComments(stream);
            }
            var v2 = ReadId3v2(head);
            if (v2.Title is not null || stream.Length < 128) return v2;
            var tail = new byte[128];
            stream.Seek(-128, SeekOrigin.End);
            stream.ReadExactly(tail);
            return Read(tail) with { Artist = Read(tail).Artist ?? v2.Artist };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new AudioTags(null, null); }
    }

    /// <summary>The TITLE and ARTIST comments of the stream's comment header; no tags for a stream the reader refuses.</summary>
    private static AudioTags ReadVorbisComments(Stream stream)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            return new AudioTags(Clean(reader.Tags.Title ?? ""), Clean(reader.Tags.Artist ?? ""));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The tags are a nicety: a damaged stream is the decoder's to report, with its own message.
            return new AudioTags(null, null);
        }
    }

    private static AudioTags ReadId3v2(byte[] d)
    {
        if (d.Length < 10 || d[0] != 'I' || d[1] != 'D' || d[2] != '3') return new AudioTags(null, null);
        int version = d[3];
        long size = (d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F);
        long end = Math.Min(d.Length, 10 + size);
        int idLength = version == 2 ? 3 : 4, headerLength = version == 2 ? 6 : 10;
        string? title = null, artist = null;
        long pos = 10;
        if (version >= 3 && (d[5] & 0x40) != 0 && pos + 4 <= end) pos += version == 4 ? Syncsafe(d, pos) : BigEndian(d, pos, 4) + 4;
        while (pos + headerLength <= end && d[pos] != 0)
        {
            string id = Encoding.ASCII.GetString(d, (int)pos, idLength);
            long frame = version switch { 2 => BigEndian(d, pos + 3, 3), 4 => Syncsafe(d, pos + 4), _ => BigEndian(d, pos + 4, 4) };
            long body = pos + headerLength;
            if (frame < 0 || body + frame > end) break;
            if (id is "TIT2" or "TT2") title ??= Text(d, body, (int)frame);
            else if (id is "TPE1" or "TP1") artist ??= Text(d, body, (int)frame);
            pos = body + frame;
        }
        return new AudioTags(title, artist);
    }

    private static long Syncsafe(byte[] d, long p) => (d[p] & 0x7F) << 21 | (d[p + 1] & 0x7F) << 14 | (d[p + 2] & 0x7F) << 7 | (d[p + 3] & 0x7F);

    private static long BigEndian(byte[] d, long p, int n)
    {
        long v = 0;
        for (int i = 0; i < n; i++) v = v << 8 | d[p + i];
        return v;
    }

    private static string? Text(byte[] d, long start, int length)
    {
        if (length < 2) return null;
        var encoding = d[start] switch
        {
            1 => Encoding.Unicode,   // with a byte-order mark, which GetString below honours once stripped
            2 => Encoding.BigEndianUnicode,
            3 => Encoding.UTF8,
            _ => Encoding.Latin1,
        };
        int from = (int)start + 1, count = length - 1;
        if (d[start] == 1 && count >= 2)
        {
            if (d[from] == 0xFE && d[from + 1] == 0xFF) encoding = Encoding.BigEndianUnicode;
            if (d[from] is 0xFE or 0xFF) { from += 2; count -= 2; }
        }
        return Clean(encoding.GetString(d, from, count));
    }

    private static string? Clean(string text)
    {
        int nul = text.IndexOf('\0');
        if (nul >= 0) text = text[..nul];
        var kept = new string(text.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (kept.Length > MAX_LENGTH) kept = kept[..MAX_LENGTH];
        return kept.Length == 0 ? null : kept;
    }
}
