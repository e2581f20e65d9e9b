/// <summary>Decodes an Ogg Vorbis file to mono with NVorbis.</summary>
public static class OggReader
{
    /// <summary>Decodes every sample of the first logical stream, averaging the channels.</summary>
    public static DecodedAudio Read(byte[] data)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        int channels = reader.Channels;
        if (channels <= 0 || reader.SampleRate <= 0) throw new ImportException("unreadable OGG data (no audio stream)");
        var mono = new List<float>(checked((int)Math.Min(int.MaxValue / 2, Math.Max(0, reader.TotalSamples))));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i + channels <= read; i += channels)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buffer[i + c];
                mono.Add(sum / channels);
            }
        }
        return new DecodedAudio(mono.ToArray(), reader.SampleRate, "ogg");
    }
}
