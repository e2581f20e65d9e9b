/// <summary>The learned beat tracker's input: the spectrogram pooled onto bands an eighth of an octave wide, and each
/// band's rise, one row per channel.</summary>
/// <remarks>
/// The importer's own spectrogram is the front end, so the network sees in the game what it saw in training (the
/// training tool writes exactly these rows). Pooling onto fixed bands makes the input the same size at every sample
/// rate (the spectrogram's quarter-tone bands below a few hundred hertz merge by the bin width, which depends on it).
/// </remarks>
public static class BeatFeatures
{
    /// <summary>The lowest band's lower edge in Hz.</summary>
    public const double LOWEST_HZ = 30;

    /// <summary>Bands per octave.</summary>
    public const int BANDS_PER_OCTAVE = 8;

    /// <summary>Pooled bands: 30 Hz to about 16 kHz.</summary>
    public const int BANDS = 72;

    /// <summary>Input channels: the bands' levels, then their rises.</summary>
    public const int CHANNELS = 2 * BANDS;

    /// <summary>The rise is read over this many frames (the spectrogram's window spans about four hops).</summary>
    public const int RISE_LAG = 2;

    /// <summary>The rows, channel-major: <c>result[channel * frames + frame]</c>.</summary>
    public static float[] Compute(Spectrogram spec)
    {
        int frames = spec.FrameCount;
        var map = BandMap(spec.BandHz);
        var x = new float[CHANNELS * frames];
        Parallel.For(0, (frames + 1023) / 1024, block =>
        {
            for (int t = block * 1024; t < Math.Min(frames, (block + 1) * 1024); t++)
            {
                var row = spec.Bands[t];
                for (int b = 0; b < BANDS; b++)
                {
                    var (from, to) = map[b];
                    float sum = 0;
                    for (int i = from; i < to; i++) sum += row[i];
                    x[b * frames + t] = sum / (to - from);
                }
            }
        });
        for (int b = 0; b < BANDS; b++)
        {
            var level = x.AsSpan(b * frames, frames);
            var rise = x.AsSpan((BANDS + b) * frames, frames);
            for (int t = RISE_LAG; t < frames; t++) rise[t] = Math.Max(0, level[t] - level[t - RISE_LAG]);
        }
        return x;
    }

    /// <summary>For each pooled band, the range of spectrogram bands whose centres fall in it (the nearest one where
    /// none does).</summary>
    private static (int From, int To)[] BandMap(double[] bandHz)
    {
        var map = new (int, int)[BANDS];
        for (int b = 0; b < BANDS; b++)
        {
            double lo = LOWEST_HZ * Math.Pow(2, b / (double)BANDS_PER_OCTAVE), hi = lo * Math.Pow(2, 1.0 / BANDS_PER_OCTAVE);
            int from = Array.FindIndex(bandHz, hz => hz >= lo);
            int to = Array.FindIndex(bandHz, hz => hz >= hi);
            if (from < 0) from = bandHz.Length;
            if (to < 0) to = bandHz.Length;
            if (to <= from)
            {
                double centre = Math.Sqrt(lo * hi);
                int nearest = 0;
                for (int i = 1; i < bandHz.Length; i++)
                    if (Math.Abs(Math.Log(bandHz[i] / centre)) < Math.Abs(Math.Log(bandHz[nearest] / centre))) nearest = i;
                (from, to) = (nearest, nearest + 1);
            }
            map[b] = (from, to);
        }
        return map;
    }
}
