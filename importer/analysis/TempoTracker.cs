/// <summary>Follows the beat period over time: a tempogram of the onset function, and the best tempo path through it.</summary>
/// <remarks>
/// The tempogram is the autocorrelation of the mean-removed onset function in windows of
/// <see cref="WINDOW_SECONDS"/>, one every <see cref="STEP_SECONDS"/>, at beat periods of 40–240 BPM. Each period's
/// evidence also counts its double and its quadruple (the half bar and the bar), so the metrical level whose
/// multiples keep recurring wins over a level that happens to match one strong rhythm (a dotted-eighth figure);
/// and a period whose half is anti-correlated (nothing sounds half-way through it) loses that much, which tells
/// a beat from a figure of three sixteenths that recurs as strongly as the beat does.
/// A prior flat over 80–160 BPM and falling off outside it picks the level a listener taps to. The path is
/// chosen by a Viterbi search (the hidden-Markov view of Klapuri, Eronen and Astola 2006, and Böck, Krebs and
/// Widmer 2014): moving by a log-tempo step costs the step squared, so the path follows an accelerando or a
/// section in another tempo but does not jump between metrical levels on a bar's evidence.
/// </remarks>
public static class TempoTracker
{
    /// <summary>Length of each tempogram window.</summary>
    public const double WINDOW_SECONDS = 8;

    /// <summary>Time between tempogram windows.</summary>
    public const double STEP_SECONDS = 1;

    /// <summary>The tempo range a listener taps to; outside it the prior falls off.</summary>
    public const double SLOWEST_PREFERRED_BPM = 80, FASTEST_PREFERRED_BPM = 160;

    /// <summary>How much a period loses when nothing recurs at its half: a beat divides into two, while a figure of three
    /// sixteenths (whose half, a dotted sixteenth, never recurs) is a syncopation across the beat, not the beat.</summary>
    public const double UNDIVIDED_COST = 1;

    /// <summary>Cost of a change of tempo between neighbouring windows, per squared percent of change.</summary>
    public const double CHANGE_COST = 0.005;

    /// <summary>The beat period in frames (fractional) at each frame of <paramref name="odf"/>.</summary>
    public static double[] PeriodPerFrame(float[] odf, double fps)
    {
        int n = odf.Length;
        var periods = new double[n];
        int minLag = (int)Math.Floor(fps * 60 / 240), maxLag = (int)Math.Ceiling(fps * 60 / 40);
        int window = (int)Math.Round(WINDOW_SECONDS * fps), step = Math.Max(1, (int)Math.Round(STEP_SECONDS * fps));
        if (n < 2 * maxLag)
        {
            Array.Fill(periods, fps * 60 / 120);
            return periods;
        }
        window = Math.Min(window, n);
        double mean = 0;
        foreach (var v in odf) mean += v;
        mean /= n;
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = (float)(odf[i] - mean);

        int windows = Math.Max(1, (n - window) / step + 1);
        int lags = maxLag - minLag + 1;
        int reach = Math.Min(4 * maxLag, window - 1);
        var starts = new int[windows];
        for (int w = 0; w < windows; w++) starts[w] = Math.Min(w * step, n - window);
        // Every window's autocorrelation at once, lag by lag, from one running sum over the song: the windows overlap
        // eightfold, so summing each window apart would multiply the work by that.
        var acfs = new double[windows][];
        for (int w = 0; w < windows; w++) acfs[w] = new double[reach + 1];
        var prefixEnergy = RunningSum(x, 0);
        Parallel.For(minLag / 2, reach + 1, () => new double[n + 1], (lag, _, prefix) =>
        {
            prefix[0] = 0;
            for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + (i >= lag ? x[i] * x[i - lag] : 0);
            for (int w = 0; w < windows; w++)
            {
                int from = starts[w];
                double energy = prefixEnergy[from + window] - prefixEnergy[from];
                double sum = prefix[from + window] - prefix[from + lag];
                acfs[w][lag] = energy > 0 ? sum / energy * window / (window - lag) : 0;
            }
            return prefix;
        }, _ => { });
        var evidence = new double[windows][];
        for (int w = 0; w < windows; w++)
        {
            var acf = acfs[w];
            var e = new double[lags];
            for (int k = 0; k < lags; k++)
            {
                double lag = minLag + k;
                double s = Peak(acf, lag) + 0.5 * Peak(acf, 2 * lag) + 0.25 * Peak(acf, 4 * lag)
                    + UNDIVIDED_COST * Math.Min(0, Peak(acf, lag / 2));
                e[k] = Math.Max(s, 0) * Prior(fps * 60 / lag);
            }
            evidence[w] = e;
        }

        var states = TempoPath(evidence, minLag);
        var path = states.Select((k, w) => Refine(acfs[w], minLag + k)).ToArray();
        for (int f = 0; f < n; f++)
        {
            double position = (f - window / 2.0) / step;
            int a = Math.Clamp((int)Math.Floor(position), 0, windows - 1), b = Math.Min(a + 1, windows - 1);
            double t = Math.Clamp(position - a, 0, 1);
            periods[f] = path[a] * (1 - t) + path[b] * t;
        }
        return periods;
    }

    /// <summary>Running sums of x[i]·x[i − lag]: entry i holds the sum over the first i frames.</summary>
    private static double[] RunningSum(float[] x, int lag)
    {
        var sum = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++) sum[i + 1] = sum[i] + (i >= lag ? x[i] * x[i - lag] : 0);
        return sum;
    }

    /// <summary>The tempo path through the windows' evidence, as a lag index per window: the best sum of log evidence
    /// less the change costs.</summary>
    private static int[] TempoPath(double[][] evidence, int minLag)
    {
        int lags = evidence[0].Length;
        var logs = evidence.Select(e =>
        {
            double max = e.Max();
            return e.Select(v => Math.Log(1e-3 + (max > 0 ? v / max : 0))).ToArray();
        }).ToArray();
        var cost = new double[lags, lags];
        for (int a = 0; a < lags; a++)
            for (int b = 0; b < lags; b++)
            {
                double percent = 100 * Math.Log((minLag + b) / (double)(minLag + a));
                cost[a, b] = CHANGE_COST * percent * percent;
            }
        return Viterbi.Path(logs, (_, a, b) => cost[a, b]);
    }

    /// <summary>The largest autocorrelation near a (fractional) lag: a bar's multiple may fall a frame either side.</summary>
    private static double Peak(double[] acf, double lag)
    {
        int centre = (int)Math.Round(lag), spread = Spread(lag);
        double best = double.NegativeInfinity;
        for (int l = centre - spread; l <= centre + spread; l++)
            if (l >= 0 && l < acf.Length) best = Math.Max(best, acf[l]);
        return double.IsNegativeInfinity(best) ? 0 : best;
    }

    /// <summary>How many frames either side of a lag the autocorrelation is searched: 2 %, a bar's multiple's wobble.</summary>
    private static int Spread(double lag) => Math.Max(1, (int)Math.Round(lag * 0.02));

    /// <summary>The period between whole frames: a parabola through the window's autocorrelation at its highest point
    /// near the chosen lag (as near as <see cref="Peak"/> looks). The autocorrelation itself, not the path's evidence:
    /// that takes the best of a frame either side at each multiple, so its top is flat and a parabola through it lands
    /// up to half a frame off (1 % at 120 BPM, half a beat's drift in 25 s, which the beat tracker makes up in jumps
    /// onto whatever onsets come early or late).</summary>
    private static double Refine(double[] acf, int lag)
    {
        int best = lag, spread = Spread(lag);
        for (int l = lag - spread; l <= lag + spread; l++)
            if (l >= 1 && l + 1 < acf.Length && acf[l] > acf[best]) best = l;
        if (best < 1 || best + 1 >= acf.Length) return lag;
        double a = acf[best - 1], b = acf[best], c = acf[best + 1];
        double denom = a - 2 * b + c;
        return denom < 0 ? best + Math.Clamp(0.5 * (a - c) / denom, -0.5, 0.5) : best;
    }

    /// <summary>1 inside the preferred range, falling off as a Gaussian of the octaves outside it.</summary>
    public static double Prior(double bpm)
    {
        double outside = bpm < SLOWEST_PREFERRED_BPM ? Math.Log2(SLOWEST_PREFERRED_BPM / bpm)
            : bpm > FASTEST_PREFERRED_BPM ? Math.Log2(bpm / FASTEST_PREFERRED_BPM) : 0;
        return Math.Exp(-0.5 * outside * outside / (0.15 * 0.15));
    }
}
