/// <summary>How well a list of beats (or of Easy notes) follows a reference beat grid.</summary>
/// <remarks>
/// The measures of the beat-tracking literature as MIREX reports them (Davies, Degara and Plumbley, "Evaluation
/// methods for musical audio beat tracking algorithms", 2009): the F-measure within ±70 ms, and the continuity
/// measures: a beat is correct when it lies within 17.5 % of the local inter-beat interval of an unused reference
/// beat and its own interval to the previous beat is within 17.5 % of that interval. CMLt is the share of correct
/// beats at the reference's metrical level; AMLt the best share over the reference, double and half tempo (both
/// phases) and the off-beat. Beats in the first <see cref="SKIP_SECONDS"/> are left out of those, as is usual.
/// <see cref="OnBeat"/> is the share of the detected times within ±70 ms of any reference beat (no trimming).
/// On a song faster than <see cref="HALF_TIME_BPM"/> the easy chart may keep every second beat, so there CMLt is the
/// best of the reference and its two half-tempo grids (either parity): what counts is that the kept half never switches.
/// </remarks>
public readonly record struct BeatScore(double FMeasure, double Cmlt, double Amlt, double OnBeat, int Detected, int Reference)
{
    /// <summary>The F-measure's tolerance: ±70 ms.</summary>
    public const double WINDOW = 0.07;

    /// <summary>Continuity tolerance, as a share of the inter-beat interval, for both phase and period.</summary>
    public const double CONTINUITY_TOLERANCE = 0.175;

    /// <summary>Beats before this time are not scored by the F-measure and the continuity measures.</summary>
    public const double SKIP_SECONDS = 5;

    /// <summary>Above this reference tempo a grid at half tempo counts as the song's own level for CMLt.</summary>
    public const double HALF_TIME_BPM = 160;

    /// <summary>Scores <paramref name="detected"/> against <paramref name="reference"/> (both in seconds).</summary>
    public static BeatScore Compute(IEnumerable<double> reference, IEnumerable<double> detected)
    {
        var allRef = reference.Order().ToArray();
        var allDet = detected.Order().ToArray();
        double onBeat = allDet.Length == 0 ? 0 : allDet.Count(t => NearestDistance(allRef, t) <= WINDOW) / (double)allDet.Length;
        var r = allRef.Where(t => t >= SKIP_SECONDS).ToArray();
        var d = allDet.Where(t => t >= SKIP_SECONDS).ToArray();
        double f = OnsetScore.Compute(r, d, WINDOW).FMeasure;
        if (r.Length < 2 || d.Length < 2) return new BeatScore(f, 0, 0, onBeat, allDet.Length, allRef.Length);
        var midpoints = r.Zip(r.Skip(1), (a, b) => (a + b) / 2).ToArray();
        var doubled = r.Concat(midpoints).Order().ToArray();
        double[][] variants = [r, doubled, r.Where((_, i) => i % 2 == 0).ToArray(), r.Where((_, i) => i % 2 == 1).ToArray(), midpoints];
        double cmlt = Continuity(r, d);
        var gaps = r.Zip(r.Skip(1), (a, b) => b - a).Order().ToArray();
        if (60 / gaps[gaps.Length / 2] > HALF_TIME_BPM)
            cmlt = variants[2..4].Where(v => v.Length >= 2).Select(v => Continuity(v, d)).Append(cmlt).Max();
        double amlt = variants.Where(v => v.Length >= 2).Max(v => Continuity(v, d));
        return new BeatScore(f, cmlt, amlt, onBeat, allDet.Length, allRef.Length);
    }

    /// <summary>The share of correct beats (continuity required beat to beat) over the longer of the two lists.</summary>
    private static double Continuity(double[] reference, double[] detected)
    {
        var used = new bool[reference.Length];
        int correct = 0;
        for (int m = 0; m < detected.Length; m++)
        {
            int nearest = SortedTimes.Nearest(reference, detected[m]);
            if (used[nearest]) continue;
            double interval = nearest > 0 ? reference[nearest] - reference[nearest - 1] : reference[1] - reference[0];
            bool phase = Math.Abs(detected[m] - reference[nearest]) < CONTINUITY_TOLERANCE * interval;
            double beatInterval = m > 0 ? detected[m] - detected[m - 1] : detected[1] - detected[0];
            bool period = Math.Abs(1 - beatInterval / interval) < CONTINUITY_TOLERANCE;
            if (phase && period)
            {
                used[nearest] = true;
                correct++;
            }
        }
        return correct / (double)Math.Max(reference.Length, detected.Length);
    }

    private static double NearestDistance(double[] sorted, double t) =>
        sorted.Length == 0 ? double.PositiveInfinity : Math.Abs(sorted[SortedTimes.Nearest(sorted, t)] - t);
}
