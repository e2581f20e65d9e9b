/// <summary>Estimates the main tempo from the periodicity of the onset detection function.</summary>
/// <remarks>
/// Autocorrelation of the mean-removed detection function over beat periods of 40 to 240 BPM, weighted by a
/// log-normal preference centred on 120 BPM with a width of one octave (Ellis, "Beat tracking by dynamic
/// programming", 2007), which settles the usual half/double-tempo ambiguity towards what listeners tap.
/// </remarks>
public static class TempoEstimator
{
    /// <summary>The beat period in frames (fractional, refined by parabolic interpolation).</summary>
    public static double BeatPeriodFrames(float[] odf, double fps)
    {
        int minLag = (int)Math.Floor(fps * 60 / 240), maxLag = (int)Math.Ceiling(fps * 60 / 40);
        if (odf.Length < maxLag * 2) return fps * 60 / 120;
        double mean = odf.Average();
        var x = odf.Select(v => v - mean).ToArray();
        var score = new double[maxLag + 2];
        Parallel.For(minLag - 1, maxLag + 2, lag =>
        {
            double sum = 0;
            for (int i = lag; i < x.Length; i++) sum += x[i] * x[i - lag];
            double bpm = fps * 60 / lag;
            double octaves = Math.Log2(bpm / 120);
            score[lag] = sum / (x.Length - lag) * Math.Exp(-0.5 * octaves * octaves);
        });
        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++) if (score[lag] > score[best]) best = lag;
        double a = score[best - 1], b = score[best], c = score[best + 1];
        double denom = a - 2 * b + c;
        double offset = denom < 0 ? Math.Clamp(0.5 * (a - c) / denom, -0.5, 0.5) : 0;
        return best + offset;
    }
}
