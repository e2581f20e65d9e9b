/// <summary>
/// Stores a WAV, FLAC or Ogg Vorbis song as the MP3 the game loads, encoded in the process (<see cref="Mp3Encoder"/>):
/// stereo at <see cref="STEREO_KBPS"/> kbit/s or mono at <see cref="MONO_KBPS"/>, at the song's own rate when MPEG-1
/// carries it (32, 44.1, 48 kHz), else resampled to 44.1 kHz (rates of that family) or 48 kHz. More than two channels
/// are folded into two. The MP3 decodes to the song's timeline: its sample 0 is the source's.
/// </summary>
public static class Mp3Transcoder
{
    /// <summary>The bitrate of a stereo song.</summary>
    public const int STEREO_KBPS = 160;

    /// <summary>The bitrate of a mono song.</summary>
    public const int MONO_KBPS = 96;

    /// <summary>Encodes <paramref name="data"/> (a "wav" or "ogg" as <see cref="AudioDecoder.Sniff"/> names it) to
    /// <paramref name="output"/>, reporting progress from 0 to 1 against <paramref name="expectedSeconds"/>.</summary>
    public static void Write(byte[] data, string format, Stream output, double expectedSeconds = 0, IProgress<double>? progress = null)
    {
        using PcmSource source = Prepare(format switch
        {
            "wav" => WavReader.Open(data),
            "ogg" => OggReader.Open(data),
            "flac" => FlacReader.Open(data),
            _ => throw new ArgumentException($"not a format to encode: {format}", nameof(format)),
        });
        var encoder = new Mp3Encoder(output, source.SampleRate, source.Channels, source.Channels == 2 ? STEREO_KBPS : MONO_KBPS);
        var block = new float[8192 * source.Channels];
        int read;
        long expected = (long)(expectedSeconds * source.SampleRate);
        while ((read = source.Read(block)) > 0)
        {
            encoder.Write(block.AsSpan(0, read));
            if (expected > 0) progress?.Report(Math.Min(1, encoder.InputSamples / (double)expected));
        }
        encoder.Finish();
        progress?.Report(1);
    }

    /// <summary>The rate a song is stored at.</summary>
    public static int StoredRate(int rate) =>
        Mp3Encoder.SupportsSampleRate(rate) ? rate : rate % 11025 == 0 ? 44100 : 48000;

    private static PcmSource Prepare(PcmSource source)
    {
        if (source.Channels > 2) source = new TwoChannels(source);
        int rate = StoredRate(source.SampleRate);
        return rate == source.SampleRate ? source : new Resampler(source, rate);
    }

    /// <summary>Folds any number of channels into two: the even-numbered ones to the left, the odd ones to the right.</summary>
    private sealed class TwoChannels(PcmSource inner) : PcmSource
    {
        private float[] block = [];

        public override int Channels => 2;

        public override int SampleRate => inner.SampleRate;

        public override int Read(Span<float> interleaved)
        {
            int n = inner.Channels, frames = interleaved.Length / 2;
            if (block.Length < frames * n) block = new float[frames * n];
            int read = inner.Read(block.AsSpan(0, frames * n)) / n;
            float left = 1f / ((n + 1) / 2), right = 1f / (n / 2);
            for (int f = 0; f < read; f++)
            {
                float l = 0, r = 0;
                for (int c = 0; c < n; c++)
                {
                    if ((c & 1) == 0) l += block[f * n + c];
                    else r += block[f * n + c];
                }
                interleaved[2 * f] = l * left;
                interleaved[2 * f + 1] = r * right;
            }
            return read * 2;
        }

        public override void Dispose()
        {
            inner.Dispose();
            base.Dispose();
        }
    }
}
