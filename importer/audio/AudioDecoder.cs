/// <summary>Recognises an audio file by its first bytes and decodes it to mono samples.</summary>
public static class AudioDecoder
{
    /// <summary>The container a file's first bytes announce, or null when they announce no audio we read.</summary>
    public static string? Sniff(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8)) return "wav";
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8)) return "ogg";
        if (data.Length >= 4 && data[..4].SequenceEqual("fLaC"u8)) return "flac";
        if (data.Length >= 10 && data[..3].SequenceEqual("ID3"u8)) return "mp3";
        if (data.Length >= 4 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0) return "mp3";
        return null;
    }

    /// <summary>Decodes a whole file; throws <see cref="ImportException"/> with a plain reason when it cannot.</summary>
    public static DecodedAudio Decode(byte[] data, IProgress<double>? progress = null)
    {
        var format = Sniff(data) ?? throw new ImportException("not an audio file (expected MP3, OGG Vorbis, FLAC or WAV)");
        try
        {
            return format switch
            {
                "wav" => WavReader.Read(data),
                "ogg" => OggReader.Read(data),
                "flac" => FlacReader.Read(data),
                _ => Mp3Reader.Read(data, progress),
            };
        }
        catch (ImportException)
        {
            throw;
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException
                                      or EndOfStreamException or InvalidOperationException or NotSupportedException
                                      or FormatException or OverflowException or NullReferenceException)
        {
            // Third-party decoders report damaged streams with whatever exception their parser hits.
            throw new ImportException($"unreadable {format.ToUpperInvariant()} data ({e.Message})");
        }
    }
}
