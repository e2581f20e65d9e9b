/// <summary>The phase step's hand-weighted evidence for one window of tracked beats, as BeatPhase.Align computes it
/// (low bands, notes starting, change of harmony, with BeatPhase's weights), the harmony in units of the window's own
/// mean change: the baseline the learned cue is trained on top of.</summary>
static class HandCues
{
    /// <summary>The evidence for each of BeatPhase.Shifts of the <see cref="BeatPhase.WINDOW_BEATS"/> beats from <paramref name="first"/>.</summary>
    public static double[] Of(IReadOnlyList<int> beats, int first, float[] lowInUnitsOfMean, double[] notes, HarmonicChange harmony, double fps)
    {
        int reach = Math.Max(1, (int)Math.Round(BeatPhase.REACH * fps));
        double noteReach = BeatPhase.NOTE_REACH * fps;
        int n = BeatPhase.WINDOW_BEATS, shifts = BeatPhase.Shifts.Length;
        var change = new double[shifts];
        var evidence = new double[shifts];
        for (int s = 0; s < shifts; s++)
            for (int k = first; k < first + n; k++)
            {
                double period = beats[k + 1] - beats[k];
                change[s] += harmony.At(beats[k] + BeatPhase.Shifts[s] * period, period / 2) / n;
            }
        double meanChange = change.Average();
        for (int s = 0; s < shifts; s++)
        {
            double lowSum = 0, noteSum = 0;
            for (int k = first; k < first + n; k++)
            {
                double at = beats[k] + BeatPhase.Shifts[s] * (beats[k + 1] - beats[k]);
                lowSum += FrameLookup.PeakNear(lowInUnitsOfMean, at, reach);
                noteSum += FrameLookup.HasNear(notes, at, noteReach) ? 1 : 0;
            }
            evidence[s] = BeatPhase.LOW_WEIGHT * Math.Log(1e-3 + lowSum / n)
                + BeatPhase.NOTE_WEIGHT * Math.Log(0.1 + noteSum / n)
                + (meanChange > 0 ? BeatPhase.CHANGE_WEIGHT * Math.Log(BeatPhase.CHANGE_FLOOR + change[s] / meanChange) : 0);
        }
        return evidence;
    }
}
