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
    public const double Tightness = 100;

    /// <summary>Beat frames in ascending order.</summary>
    public static List<int> Track(float[] odf, double period)
    {
        int n = odf.Length;
        var beats = new List<int>();
        if (n == 0 || period < 2) return beats;
        var local = Smooth(odf, period / 32);
        double std = Math.Sqrt(local.Select(v => v * v).Average());
        if (std <= 0) return beats;
        for (int i = 0; i < n; i++) local[i] /= std;

        var score = new double[n];
        var from = new int[n];
        int lo = (int)Math.Round(period / 2), hi = (int)Math.Round(period * 2);
        var penalty = new double[hi + 1];
        for (int gap = lo; gap <= hi; gap++) penalty[gap] = -Tightness * Math.Pow(Math.Log(gap / period), 2);
        for (int t = 0; t < n; t++)
        {
            double best = double.NegativeInfinity;
            int arg = -1;
            for (int gap = lo; gap <= hi && t - gap >= 0; gap++)
            {
                double s = score[t - gap] + penalty[gap];
                if (s > best) { best = s; arg = t - gap; }
            }
            // A chain may also start afresh here: a poor predecessor must not drag a strong beat down.
            bool chained = arg >= 0 && best > 0;
            score[t] = local[t] + (chained ? best : 0);
            from[t] = chained ? arg : -1;
        }
        int end = n - 1;
        for (int t = Math.Max(0, n - (int)Math.Ceiling(period)); t < n; t++) if (score[t] > score[end]) end = t;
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
