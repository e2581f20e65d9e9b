/// <summary>Finds the moment near the middle of a song where its sound changes most: the black hole's place.</summary>
/// <remarks>
/// Novelty of the kind Foote (2000) reads off a self-similarity matrix, computed directly: the distance between
/// the mean band levels of the eight seconds before and after each half-second. The search is confined to the
/// middle of the song (never the first or last <see cref="EDGE_FRACTION"/>), with a mild preference for the
/// exact middle so that two similar changes resolve towards it.
/// </remarks>
public static class SectionFinder
{
    /// <summary>The share of the song at each end where the black hole never goes.</summary>
    public const double EDGE_FRACTION = 0.2;

    private const double STEP_SECONDS = 0.5, WINDOW_SECONDS = 8;

    /// <summary>The time in seconds of the strongest section change inside the allowed middle of the song.</summary>
    public static double FindChange(Spectrogram spec, double duration)
    {
        int step = Math.Max(1, (int)Math.Round(STEP_SECONDS * spec.FramesPerSecond));
        int blocks = spec.FrameCount / step;
        double lo = duration * EDGE_FRACTION, hi = duration * (1 - EDGE_FRACTION), middle = duration / 2;
        if (blocks < 4 || spec.Bands.Length == 0) return middle;
        int width = spec.Bands[0].Length;
        // Coarser features (groups of six bands, a quarter octave each) plus loudness: timbre and level.
        int groups = (width + 5) / 6;
        var features = new double[blocks][];
        for (int b = 0; b < blocks; b++)
        {
            var f = new double[groups + 1];
            for (int i = b * step; i < (b + 1) * step; i++)
            {
                var bands = spec.Bands[i];
                for (int k = 0; k < width; k++) f[k / 6] += bands[k];
                f[groups] += 20 * Math.Log10(spec.Rms[i] + 1e-6) / 10;
            }
            for (int k = 0; k <= groups; k++) f[k] /= step;
            features[b] = f;
        }
        int half = Math.Max(1, (int)(WINDOW_SECONDS / STEP_SECONDS));
        double bestScore = double.NegativeInfinity, bestTime = middle;
        for (int b = 1; b < blocks; b++)
        {
            double t = b * step / spec.FramesPerSecond;
            if (t <= lo || t >= hi) continue;
            double distance = 0;
            var before = Mean(features, Math.Max(0, b - half), b);
            var after = Mean(features, b, Math.Min(blocks, b + half));
            for (int k = 0; k < before.Length; k++) distance += (before[k] - after[k]) * (before[k] - after[k]);
            double preference = 1 - 0.5 * Math.Abs(t - middle) / (middle - lo);
            double score = Math.Sqrt(distance) * preference;
            if (score > bestScore) { bestScore = score; bestTime = t; }
        }
        return bestTime;
    }

    private static double[] Mean(double[][] rows, int from, int to)
    {
        var mean = new double[rows[0].Length];
        for (int r = from; r < to; r++)
            for (int k = 0; k < mean.Length; k++) mean[k] += rows[r][k] / (to - from);
        return mean;
    }
}
