namespace Tests.Game.Sync.Recorded;

/// <summary>
/// Lines a recording up with the song it holds, stretch by stretch: every second of the song, a quarter-second
/// stretch is found in the recording by normalised cross-correlation (to a fraction of a sample), so that a pause,
/// a lost period or a drifting card would show as a step in the offset rather than spoil the whole measure.
/// </summary>
public sealed class RecordingAlignment
{
    private const double STEP_SECONDS = 1.0, WINDOW_SECONDS = 0.25;
    // Below this correlation a stretch is not taken as found (silence, or something else playing).
    private const double MIN_CORRELATION = 0.9;

    private readonly int _rate;
    private readonly List<(double SongSeconds, double Lag, double Correlation)> _anchors = new();

    /// <param name="expected">Where (seconds into the recording) a moment of the song is expected, roughly: each stretch
    /// is searched a quarter second each way of it (a recording may hold the song more than once, as the menu's
    /// preview before the run); null where the song is not expected.</param>
    public RecordingAlignment(float[] song, float[] recording, int rate, Func<double, double?> expected)
    {
        _rate = rate;
        int window = (int)(WINDOW_SECONDS * rate);
        for (double s = 2.0; (s + WINDOW_SECONDS) * rate < song.Length; s += STEP_SECONDS)
        {
            int from = (int)(s * rate);
            if (Energy(song, from, window) < 1e-4 * window) continue;
            if (expected(s) is not double near) continue;
            int guess = (int)((near - s) * rate);
            (double Lag, double Corr)? found = Coarse(song, from, window, recording, (guess - rate / 4, guess + rate / 4));
            if (found is not { } f || f.Corr < MIN_CORRELATION) continue;
            _anchors.Add((s + WINDOW_SECONDS / 2, f.Lag, f.Corr));
        }
    }

    /// <summary>Where (seconds into the recording) the song's moment was played; null outside the stretches found.</summary>
    public double? RecordingSecondsOf(double songSeconds)
    {
        if (_anchors.Count < 2 || songSeconds < _anchors[0].SongSeconds - STEP_SECONDS || songSeconds > _anchors[^1].SongSeconds + STEP_SECONDS) return null;
        // The median offset of the five stretches nearest the moment: the offset holds still but for a lost period
        // (a step that the median follows after three stretches), while a stretch matched a beat off is outvoted.
        var near = _anchors.OrderBy(a => Math.Abs(a.SongSeconds - songSeconds)).Take(5).ToList();
        if (near.Max(a => Math.Abs(a.SongSeconds - songSeconds)) > 4 * STEP_SECONDS) return null;
        double lag = near.Select(a => a.Lag).Order().ElementAt(near.Count / 2);
        return songSeconds + lag / _rate;
    }

    /// <summary>Each stretch's offset against the median one, in milliseconds, with its song time.</summary>
    public string Offsets()
    {
        var median = _anchors.Select(a => a.Lag).Order().ElementAt(_anchors.Count / 2);
        return string.Join(" ", _anchors.Select(a => FormattableString.Invariant($"{a.SongSeconds:0}:{(a.Lag - median) / _rate * 1000:0.0}")));
    }

    /// <summary>The stretches found and how far their offsets spread.</summary>
    public string Describe()
    {
        if (_anchors.Count == 0) return "no stretch of the song found in the recording";
        double min = _anchors.Min(a => a.Lag), max = _anchors.Max(a => a.Lag);
        return FormattableString.Invariant($"{_anchors.Count} stretches lined up (correlation ≥ {_anchors.Min(a => a.Correlation):0.000}), their offsets within {(max - min) / _rate * 1000:0.00} ms");
    }

    private static double Energy(float[] x, int from, int n)
    {
        double e = 0;
        for (int i = 0; i < n; i++) e += x[from + i] * (double)x[from + i];
        return e;
    }

    // First a search at a sixteenth of the rate around the expected offset, then a fine one around its best.
    private float[]? _decimated;

    private (double Lag, double Corr)? Coarse(float[] song, int from, int window, float[] recording, (int Lo, int Hi) around)
    {
        const int D = 16;
        var s = Decimate(song, from, window, D);
        var r = _decimated ??= Decimate(recording, 0, recording.Length, D);
        int lo = around.Lo / D, hi = around.Hi / D;
        var best = Best(s, 0, s.Length, r, lo, hi, 1, offsetBase: from / D);
        if (best is not { } b) return null;
        int centre = (int)Math.Round(b.Lag * D);
        return Best(song, from, window, recording, centre - 2 * D, centre + 2 * D, 1);
    }

    private static float[] Decimate(float[] x, int from, int n, int d)
    {
        var y = new float[n / d];
        for (int i = 0; i < y.Length; i++)
        {
            float sum = 0;
            for (int k = 0; k < d; k++) sum += x[from + i * d + k];
            y[i] = sum / d;
        }
        return y;
    }

    // The lag (recording index less song index) in [lo, hi] whose normalised correlation is highest, refined between
    // samples by the parabola through the peak and its neighbours.
    private static (double Lag, double Corr)? Best(float[] song, int from, int window, float[] recording, int lo, int hi, int step, int offsetBase = -1)
    {
        int origin = offsetBase >= 0 ? offsetBase : from;
        int first = Math.Max(lo, -origin), last = Math.Min(hi, recording.Length - window - origin);
        if (first > last) return null;
        double songEnergy = Math.Sqrt(Energy(song, from, window));
        var corr = new double[last - first + 1];
        for (int lag = first; lag <= last; lag += step)
        {
            int at = origin + lag;
            double dot = 0, e = 0;
            for (int i = 0; i < window; i++)
            {
                float r = recording[at + i];
                dot += song[from + i] * r;
                e += r * (double)r;
            }
            corr[lag - first] = e <= 0 ? 0 : dot / (songEnergy * Math.Sqrt(e));
        }
        int k = 0;
        for (int i = 1; i < corr.Length; i++) if (corr[i] > corr[k]) k = i;
        double shift = 0;
        if (k > 0 && k < corr.Length - 1)
        {
            double a = corr[k - 1], b = corr[k], c = corr[k + 1];
            double den = a - 2 * b + c;
            if (den < 0) shift = 0.5 * (a - c) / den;
        }
        return (first + k + shift, corr[k]);
    }
}
