/// <summary>Looking up what a frame-rate function, or an ascending list of onset frames or times, holds near a moment.</summary>
public static class FrameLookup
{
    /// <summary>The function over its mean, so a small constant that keeps a quiet stretch's logarithm finite means the
    /// same in every song.</summary>
    public static float[] InUnitsOfMean(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v;
        float mean = x.Length == 0 ? 0 : (float)(sum / x.Length);
        return mean > 0 ? x.Select(v => v / mean).ToArray() : x;
    }

    /// <summary>The largest value of <paramref name="x"/> within <paramref name="reach"/> frames of the (fractional) frame
    /// <paramref name="at"/>: an onset's frame wobbles by a frame or two.</summary>
    public static double PeakNear(float[] x, double at, int reach)
    {
        int centre = (int)Math.Round(at);
        double best = 0;
        for (int i = Math.Max(0, centre - reach); i <= Math.Min(x.Length - 1, centre + reach); i++) best = Math.Max(best, x[i]);
        return best;
    }

    /// <summary>Whether an ascending list holds a value within <paramref name="reach"/> of <paramref name="at"/>.</summary>
    public static bool HasNear(double[] sorted, double at, double reach)
    {
        int i = Array.BinarySearch(sorted, at - reach);
        if (i < 0) i = ~i;
        return i < sorted.Length && sorted[i] <= at + reach;
    }
}
