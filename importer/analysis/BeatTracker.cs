/// <summary>Places beats by dynamic programming over the onset detection function (Ellis 2007).</summary>
/// <remarks>
/// Each frame's score is its (smoothed, normalised) onset strength plus the best score of a predecessor half to
/// two periods earlier, less a penalty on the squared log-ratio of the gap to the period; the beats are read
/// back from the best-scoring frame of the last period. Tight enough to follow the tempo, loose enough to
/// drift with a rubato or a slightly wrong period.
/// </remarks>
public static class BeatTracker
{
    /// <summary>How strongly gaps other than the period are punished.</summary>
    public const double TIGHTNESS = 300;

    /// <summary>Bands centred below this carry the bass and the kick drum, which mark the beat more than the rest.</summary>
    public const double LOW_BAND_HZ = 200;

    /// <summary>How much the low bands' onsets count beside the whole spectrum's (each in units of its own mean).</summary>
    public const float LOW_BAND_WEIGHT = 1f;

    /// <summary>The function the beat is tracked on: the whole spectrum's onsets plus the low bands', each scaled by its mean.</summary>
    public static float[] PulseFunction(float[] odf, float[] low)
    {
        float m = Mean(odf), ml = Mean(low);
        var pulse = new float[odf.Length];
        for (int i = 0; i < odf.Length; i++)
            pulse[i] = (m > 0 ? odf[i] / m : 0) + (ml > 0 ? LOW_BAND_WEIGHT * low[i] / ml : 0);
        return pulse;
    }

    private static float Mean(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v;
        return x.Length == 0 ? 0 : (float)(sum / x.Length);
    }

    /// <summary>Beat frames in ascending order, for one period throughout.</summary>
    public static List<int> Track(float[] odf, double period) => Track(odf, Enumerable.Repeat(period, odf.Length).ToArray());

    /// <summary>Beat frames in ascending order, the expected gap at each frame given by <paramref name="periods"/>.</summary>
    public static List<int> Track(float[] odf, double[] periods)
    {
        int n = odf.Length;
        var beats = new List<int>();
        if (n == 0 || periods.Min() < 2) return beats;
        double period = periods.Average();
        var local = Smooth(odf, period / 32);
        double std = Math.Sqrt(local.Select(v => v * v).Average());
        if (std <= 0) return beats;
        for (int i = 0; i < n; i++) local[i] /= std;

        var score = new double[n];
        var from = new int[n];
        for (int t = 0; t < n; t++)
        {
            double best = double.NegativeInfinity;
            int arg = -1;
            double p = periods[t];
            int lo = (int)Math.Round(p / 2), hi = (int)Math.Round(p * 2);
            for (int gap = lo; gap <= hi && t - gap >= 0; gap++)
            {
                double g = Math.Log(gap / p);
                double s = score[t - gap] - TIGHTNESS * g * g;
                if (s > best) { best = s; arg = t - gap; }
            }
            // A chain may also start afresh here: a poor predecessor must not drag a strong beat down.
            bool chained = arg >= 0 && best > 0;
            score[t] = local[t] + (chained ? best : 0);
            from[t] = chained ? arg : -1;
        }
        int end = n - 1;
        for (int t = Math.Max(0, n - (int)Math.Ceiling(periods[^1])); t < n; t++) if (score[t] > score[end]) end = t;
        for (int t = end; t >= 0; t = from[t]) beats.Add(t);
        beats.Reverse();
        return beats;
    }

    private static double[] Smooth(float[] x, double sigma)
    {
        int radius = Math.Max(1, (int)Math.Ceiling(sigma * 3));
        var kernel = Enumerable.Range(-radius, 2 * radius + 1).Select(i => Math.Exp(-0.5 * i * i / (sigma * sigma))).ToArray();
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double sum = 0;
            for (int k = -radius; k <= radius; k++)
            {
                int j = i + k;
                if (j >= 0 && j < x.Length) sum += kernel[k + radius] * x[j];
            }
            y[i] = sum;
        }
        return y;
    }
}
