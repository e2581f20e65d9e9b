/// <summary>Decodes an Ogg Vorbis file with NVorbis.</summary>
public static class OggReader
{
    /// <summary>Decodes every sample of the first logical stream, averaging the channels.</summary>
    public static DecodedAudio Read(byte[] data)
    {
        using var source = Open(data);
        int channels = source.Channels;
        var mono = new List<float>(source.ExpectedFrames);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = source.Read(buffer)) > 0)
        {
            for (int i = 0; i + channels <= read; i += channels)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buffer[i + c];
                mono.Add(sum / channels);
            }
        }
        return new DecodedAudio(mono.ToArray(), source.SampleRate, "ogg");
    }

    /// <summary>Opens the first logical stream for reading in blocks, every channel kept.</summary>
    public static Source Open(byte[] data) => new(new NVorbis.VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true));

    /// <summary>An Ogg Vorbis stream's samples, as NVorbis decodes them.</summary>
    public sealed class Source : PcmSource
    {
        private readonly NVorbis.VorbisReader reader;

        internal Source(NVorbis.VorbisReader reader)
        {
            this.reader = reader;
            if (reader.Channels <= 0 || reader.SampleRate <= 0)
            {
                reader.Dispose();
                throw new ImportException("unreadable OGG data (no audio stream)");
            }
        }

        /// <inheritdoc/>
        public override int Channels => reader.Channels;

        /// <inheritdoc/>
        public override int SampleRate => reader.SampleRate;

        /// <summary>The stream's length as its last page states it, for sizing buffers only.</summary>
        public int ExpectedFrames => (int)Math.Clamp(reader.TotalSamples, 0, int.MaxValue / 2);

        /// <inheritdoc/>
        public override int Read(Span<float> interleaved)
        {
            int whole = interleaved.Length / Channels * Channels;
            int read = reader.ReadSamples(interleaved[..whole]);
            return read / Channels * Channels;
        }

        /// <inheritdoc/>
        public override void Dispose()
        {
            reader.Dispose();
            base.Dispose();
        }
    }
}
