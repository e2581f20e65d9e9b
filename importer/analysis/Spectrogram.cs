using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>A log-compressed magnitude spectrogram on log-spaced frequency bands, 100 frames a second.</summary>
/// <remarks>
/// Bands a quarter-tone wide (24 per octave, triangular, 30 Hz to 17 kHz) follow the
/// filtered spectrogram of Böck and Widmer's SuperFlux: vibrato and pitch glides move energy between
/// neighbouring bands instead of scattering it over many bins.
/// </remarks>
public sealed class Spectrogram
{
    /// <summary>Frames per second of every frame-based analysis.</summary>
    public const double TARGET_FRAMES_PER_SECOND = 100;

    private Spectrogram(float[][] bands, float[] rms, double framesPerSecond, double[] bandHz)
    {
        Bands = bands;
        BandHz = bandHz;
        Rms = rms;
        FramesPerSecond = framesPerSecond;
    }

    /// <summary>For each frame, log(1 + magnitude) of each band.</summary>
    public float[][] Bands { get; }

    /// <summary>The centre frequency of each band in Hz, ascending.</summary>
    public double[] BandHz { get; }

    /// <summary>Root-mean-square level of each frame's windowed samples.</summary>
    public float[] Rms { get; }

    /// <summary>Frames per second (the hop is a whole number of samples).</summary>
    public double FramesPerSecond { get; }

    /// <summary>Number of frames.</summary>
    public int FrameCount => Bands.Length;

    /// <summary>Time in seconds of the centre of frame <paramref name="frame"/>.</summary>
    public double TimeOf(double frame) => frame / FramesPerSecond;

    /// <summary>Analyses the whole signal; frames are centred on multiples of the hop.</summary>
    public static Spectrogram Compute(DecodedAudio audio, IProgress<double>? progress = null)
    {
        int rate = audio.SampleRate;
        int hop = Math.Max(1, (int)Math.Round(rate / TARGET_FRAMES_PER_SECOND));
        int size = 1;
        while (size < rate * 0.04) size <<= 1;
        var filters = BandFilters(size, rate, out var bandHz);
        var window = Enumerable.Range(0, size).Select(i => (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size))).ToArray();
        var samples = audio.Samples;
        int frames = samples.Length / hop + 1;
        var bands = new float[frames][];
        var rms = new float[frames];
        int done = 0;
        const int BLOCK = 256;
        Parallel.For(0, (frames + BLOCK - 1) / BLOCK, () => new MagnitudeFft(size), (b, _, fft) =>
        {
            var buffer = new float[size];
            var magnitude = new float[size / 2 + 1];
            for (int f = b * BLOCK; f < Math.Min(frames, (b + 1) * BLOCK); f++)
            {
                double energy = Windowed(samples, f * hop - size / 2, window, buffer);
                fft.Magnitudes(buffer, magnitude);
                bands[f] = ApplyFilters(filters, magnitude);
                rms[f] = (float)Math.Sqrt(energy / size);
            }
            progress?.Report(Interlocked.Increment(ref done) * BLOCK / (double)frames);
            return fft;
        }, _ => { });
        return new Spectrogram(bands, rms, rate / (double)hop, bandHz);
    }

    /// <summary>Fills <paramref name="buffer"/> with the windowed samples from <paramref name="start"/> (zeros outside the
    /// signal) and returns their energy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Windowed(float[] samples, int start, float[] window, float[] buffer)
    {
        int size = window.Length;
        if (start < 0 || start + size > samples.Length || !Vector.IsHardwareAccelerated || size % Vector<float>.Count != 0)
        {
            double energy = 0;
            for (int i = 0; i < size; i++)
            {
                int s = start + i;
                float v = s >= 0 && s < samples.Length ? samples[s] * window[i] : 0f;
                energy += v * v;
                buffer[i] = v;
            }
            return energy;
        }
        // Inside the signal (all frames but a few at each end) a vector at a time.
        var sum = Vector<float>.Zero;
        var from = samples.AsSpan(start, size);
        for (int i = 0; i < size; i += Vector<float>.Count)
        {
            var v = new Vector<float>(from[i..]) * new Vector<float>(window, i);
            sum += v * v;
            v.CopyTo(buffer, i);
        }
        return Vector.Sum(sum);
    }

    private static float[] ApplyFilters((int Start, float[] Weights)[] filters, float[] magnitude)
    {
        var result = new float[filters.Length];
        for (int b = 0; b < filters.Length; b++)
        {
            var (start, weights) = filters[b];
            float sum = 0;
            for (int i = 0; i < weights.Length; i++) sum += weights[i] * magnitude[start + i];
            result[b] = MathF.Log(1 + sum);
        }
        return result;
    }

    /// <summary>Triangular filters on a 24-per-octave scale; bands narrower than a bin are merged away.</summary>
    private static (int Start, float[] Weights)[] BandFilters(int size, int rate, out double[] centres)
    {
        double binHz = rate / (double)size;
        double top = Math.Min(17000, rate / 2.0 - binHz);
        var centreBins = new List<int>();
        for (double hz = 30; hz <= top; hz *= Math.Pow(2, 1 / 24.0))
        {
            int bin = (int)Math.Round(hz / binHz);
            if (centreBins.Count == 0 || bin > centreBins[^1]) centreBins.Add(bin);
        }
        var filters = new List<(int, float[])>();
        for (int i = 1; i + 1 < centreBins.Count; i++)
        {
            int lo = centreBins[i - 1], mid = centreBins[i], hi = centreBins[i + 1];
            var weights = new float[hi - lo + 1];
            for (int k = lo; k <= hi; k++)
                weights[k - lo] = k <= mid ? (k - lo + 1f) / (mid - lo + 1f) : (hi - k + 1f) / (hi - mid + 1f);
            filters.Add((lo, weights));
        }
        centres = centreBins.Skip(1).Take(filters.Count).Select(b => b * binHz).ToArray();
        return filters.ToArray();
    }
}
