/// <summary>
/// Converts a source to another sample rate with a windowed-sinc filter (Blackman window, 16 zero crossings a side
/// at the lower of the two rates' bands): output sample n is the input's value at time n / rate, so the song keeps
/// its timing to the sample.
/// </summary>
public sealed class Resampler : PcmSource
{
    private const int ZERO_CROSSINGS = 16;
    private const int MAX_PHASES = 2048;

    private readonly PcmSource inner;
    private readonly int channels, rate, inRate, halfWidth, phases;
    private readonly double step;
    private readonly float[] kernels;
    private float[] window;
    private long windowStart;      // absolute input frame of window[0]
    private int windowFrames;
    private bool innerEnded;
    private long innerFrames, produced;
    private readonly float[] readBlock;

    /// <summary>Reads <paramref name="inner"/> at <paramref name="sampleRate"/>.</summary>
    public Resampler(PcmSource inner, int sampleRate)
    {
        this.inner = inner;
        channels = inner.Channels;
        rate = sampleRate;
        inRate = inner.SampleRate;
        step = inRate / (double)rate;
        double band = Math.Min(1.0, 1.0 / step) * 0.95;
        halfWidth = (int)Math.Ceiling(ZERO_CROSSINGS / band);
        long g = Gcd(inRate, rate);
        phases = (int)Math.Min(MAX_PHASES, rate / g);
        int taps = 2 * halfWidth;
        kernels = new float[phases * taps];
        for (int p = 0; p < phases; p++)
        {
            double frac = p / (double)phases;
            double sum = 0;
            for (int k = 0; k < taps; k++)
            {
                // Tap k weighs input frame floor(t) − halfWidth + 1 + k for an output at fractional position frac.
                double x = k - halfWidth + 1 - frac;
                double w = Math.Abs(x) >= halfWidth ? 0 : 0.42 + 0.5 * Math.Cos(Math.PI * x / halfWidth) + 0.08 * Math.Cos(2 * Math.PI * x / halfWidth);
                double v = band * Sinc(band * x) * w;
                kernels[p * taps + k] = (float)v;
                sum += v;
            }
            // Unity gain at DC for every phase, so a steady level does not ripple.
            for (int k = 0; k < taps; k++) kernels[p * taps + k] = (float)(kernels[p * taps + k] / sum);
        }
        window = new float[(taps + 8192) * channels];
        windowStart = -halfWidth;
        windowFrames = halfWidth;  // silence before the first sample
        readBlock = new float[4096 * channels];
    }

    /// <inheritdoc/>
    public override int Channels => channels;

    /// <inheritdoc/>
    public override int SampleRate => rate;

    /// <inheritdoc/>
    public override int Read(Span<float> interleaved)
    {
        int taps = 2 * halfWidth, written = 0;
        while (written + channels <= interleaved.Length)
        {
            if (innerEnded && produced >= (long)Math.Ceiling(innerFrames / step)) break;
            double t = produced * step;
            long whole = (long)Math.Floor(t);
            long first = whole - halfWidth + 1;
            if (!Fill(first + taps)) continue;
            int phase = (int)Math.Min(phases - 1, Math.Round((t - whole) * phases));
            var kernel = kernels.AsSpan(phase * taps, taps);
            int offset = (int)(first - windowStart);
            for (int c = 0; c < channels; c++)
            {
                float sum = 0;
                for (int k = 0, i = offset * channels + c; k < taps; k++, i += channels) sum += kernel[k] * window[i];
                interleaved[written + c] = sum;
            }
            written += channels;
            produced++;
        }
        return written;
    }

    // Makes the window hold input frames up to (not including) frame end, dropping what no output needs any more;
    // false when it had to read (the caller loops) and the inner source may have ended.
    private bool Fill(long end)
    {
        if (windowStart + windowFrames >= end) return true;
        long keepFrom = end - 2 * halfWidth - 1;
        int drop = (int)Math.Clamp(keepFrom - windowStart, 0, windowFrames);
        if (drop > 0)
        {
            Array.Copy(window, drop * channels, window, 0, (windowFrames - drop) * channels);
            windowStart += drop;
            windowFrames -= drop;
        }
        int read = innerEnded ? 0 : inner.Read(readBlock);
        if (read == 0)
        {
            innerEnded = true;
            // Silence after the last sample, as much as the filter's reach.
            Array.Clear(readBlock, 0, readBlock.Length);
            read = Math.Min(readBlock.Length, (2 * halfWidth + 1) * channels);
        }
        else innerFrames += read / channels;
        int frames = read / channels;
        if ((windowFrames + frames) * channels > window.Length) Array.Resize(ref window, (windowFrames + frames) * channels * 2);
        Array.Copy(readBlock, 0, window, windowFrames * channels, read);
        windowFrames += frames;
        return windowStart + windowFrames >= end;
    }

    private static double Sinc(double x) => Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);

    /// <inheritdoc/>
    public override void Dispose()
    {
        inner.Dispose();
        base.Dispose();
    }
}
