namespace Tests.Platform.Audio;

/// <summary>The MP3 fixtures in tests/fixtures/audio (made by make-fixtures.sh there) and helpers to reshape their bytes.</summary>
internal static class AudioFixtures
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "fixtures", "audio");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/fixtures/audio not found above " + AppContext.BaseDirectory);
    });

    /// <summary>Full path of a fixture.</summary>
    public static string PathOf(string name) => Path.Combine(Folder.Value, name);

    /// <summary>A fixture's bytes.</summary>
    public static byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>The fixtures with what the encoder was given: rate, channels and sample count per channel.</summary>
    public static readonly (string File, int Rate, int Channels, int Samples, int Version, bool Tagged)[] Table =
    {
        ("click-at-500ms.mp3", 44100, 2, 44100, 1, true),
        ("chord-vbr.mp3", 44100, 2, 88200, 1, true),
        ("chord-vbr-untagged.mp3", 44100, 2, 88200, 1, false),
        ("tone-22k-mono.mp3", 22050, 1, 33075, 2, false),
        ("tone-11k-mono.mp3", 11025, 1, 16538, 25, false),
        ("tone-22k-mono-tagged.mp3", 22050, 1, 33075, 2, true),
        ("tone-11k-mono-tagged.mp3", 11025, 1, 16538, 25, true),
        ("chord-22k-stereo-vbr.mp3", 22050, 2, 33075, 2, true),
        ("tone-48k-ffmpeg.mp3", 48000, 2, 48000, 1, true),
    };

    /// <summary>The table as theory data.</summary>
    public static TheoryData<string, int, int, int, int, bool> Files()
    {
        var data = new TheoryData<string, int, int, int, int, bool>();
        foreach (var f in Table) data.Add(f.File, f.Rate, f.Channels, f.Samples, f.Version, f.Tagged);
        return data;
    }

    /// <summary>An ID3v2 tag of <paramref name="bodySize"/> zero bytes; version 4 with a footer when asked.</summary>
    public static byte[] Id3v2(int bodySize, int major = 3, bool footer = false)
    {
        var tag = new List<byte> { (byte)'I', (byte)'D', (byte)'3', (byte)major, 0, (byte)(footer ? 0x10 : 0) };
        tag.AddRange(SyncSafe(bodySize));
        tag.AddRange(new byte[bodySize]);
        if (footer)
        {
            tag.AddRange(new[] { (byte)'3', (byte)'D', (byte)'I', (byte)major, (byte)0, (byte)0x10 });
            tag.AddRange(SyncSafe(bodySize));
        }
        return tag.ToArray();
    }

    /// <summary>An ID3v1 tag: "TAG" and 125 bytes, whose text holds two headers of 104-byte frames 104 bytes apart.</summary>
    public static byte[] Id3v1()
    {
        var tag = new byte[128];
        "TAG"u8.CopyTo(tag);
        byte[] header = [0xFF, 0xFB, 0x10, 0x64]; // MPEG 1 layer III, 32 kbit/s, 44.1 kHz: 104 bytes
        header.CopyTo(tag, 3);
        header.CopyTo(tag, 107);
        return tag;
    }

    /// <summary>An APEv2 tag with header and footer around one item; the item's value is a string of 0xFF bytes, which look like frame sync.</summary>
    public static byte[] Ape()
    {
        var item = new List<byte>();
        item.AddRange(BitConverter.GetBytes(8)); // value length
        item.AddRange(BitConverter.GetBytes(0)); // flags
        item.AddRange("Artist\0"u8.ToArray());
        item.AddRange(new byte[] { 0xFF, 0xFB, 0x90, 0x64, 0xFF, 0xFB, 0x90, 0x64 });
        byte[] Block(bool header)
        {
            var b = new List<byte>();
            b.AddRange("APETAGEX"u8.ToArray());
            b.AddRange(BitConverter.GetBytes(2000));
            b.AddRange(BitConverter.GetBytes(item.Count + 32));
            b.AddRange(BitConverter.GetBytes(1));
            b.AddRange(BitConverter.GetBytes(header ? unchecked((int)0xA0000000) : unchecked((int)0x80000000)));
            b.AddRange(new byte[8]);
            return b.ToArray();
        }
        return Block(true).Concat(item).Concat(Block(false)).ToArray();
    }

    private static byte[] SyncSafe(int size) =>
        new[] { (byte)((size >> 21) & 0x7F), (byte)((size >> 14) & 0x7F), (byte)((size >> 7) & 0x7F), (byte)(size & 0x7F) };
}
