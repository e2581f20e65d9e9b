/// <summary>Moves a tracked beat onto the phase the music puts its beat on, when the tracker locked to an off-beat.</summary>
/// <remarks>
/// The dynamic programme finds the right pulse but places it where the onsets are strongest, and in much music
/// the strongest onsets are off the beat: open hi-hats between the beats, a shuffle's last triplet, chords
/// after the bass. Where music puts its beat shows in other cues: the kick drum and the bass start on the beat,
/// more notes start on a beat than between two, and the harmony changes on a beat. Every window of
/// <see cref="WINDOW_BEATS"/> beats scores each candidate shift (quarter, third, half, two thirds and three
/// quarters of a beat) by those cues; a Viterbi path through the windows picks one shift per window, a change
/// of shift costing <see cref="SWITCH_COST"/> (less where the tempo steps), so the phase moves only where the music
/// clearly moves it.
/// </remarks>
public static class BeatPhase
{
    /// <summary>Shares of a beat by which the beat may be moved: none, the sixteenths, the triplets, the eighth.</summary>
    public static readonly double[] Shifts = [0, 0.25, 1 / 3.0, 0.5, 2 / 3.0, 0.75];

    /// <summary>Beats per scored window: four bars of four, long enough that one fill or break does not decide.</summary>
    public const int WINDOW_BEATS = 16;

    /// <summary>The cost of changing the shift between neighbouring windows, in units of log evidence.</summary>
    public const double SWITCH_COST = 4;

    /// <summary>Where the tracked tempo steps by more than <see cref="TEMPO_STEP"/> (as a log ratio of one window's beat
    /// period to the last's) a change of shift costs only <see cref="STEP_SWITCH_COST"/>: at a new tempo the tracker may
    /// lock onto another phase, and the music has clearly moved. An accelerando or a ritardando moves the period by a
    /// few percent a window at most, so it keeps the full cost.</summary>
    public const double TEMPO_STEP = 0.05, STEP_SWITCH_COST = 1;

    /// <summary>How much the low-band onsets and the notes starting count. Notes count most: in produced music the bass
    /// often plays the off-beats, while a beat on which nothing starts is rarely the beat (and could never be an Easy
    /// note). The cymbals' bands tell nothing on their own: hi-hats fill the off-beats in one style and mark the
    /// beat in the next.</summary>
    public const double LOW_WEIGHT = 1, NOTE_WEIGHT = 5;

    /// <summary>How much a change of harmony counts: chords change on the beat even where the bass and the kick play
    /// the off-beats. It is measured in units of the song's mean change at the candidate beats, so a song of slow
    /// harmony does not drown the other cues in the logarithms of tiny numbers.</summary>
    public const double CHANGE_WEIGHT = 1.5, CHANGE_FLOOR = 0.1;

    /// <summary>How far from a beat a cue still counts, in seconds: an onset's frame wobbles by a frame or two.</summary>
    public const double REACH = 0.03, NOTE_REACH = 0.05;

    /// <summary>Keeps the logarithm of a window where the network hears no beat finite.</summary>
    public const double ACTIVATION_FLOOR = 0.01;

    /// <summary>The beat frames moved, window by window, onto the phase the cues support.</summary>
    /// <param name="beats">Tracked beat frames, ascending.</param>
    /// <param name="low">Onset function of the bass and kick-drum bands.</param>
    /// <param name="notes">Onset frames (fractional), ascending.</param>
    /// <param name="harmony">The song's change of harmony, measured half a beat either side of a moved beat.</param>
    public static List<double> Align(IReadOnlyList<int> beats, float[] low, double[] notes, HarmonicChange harmony, double fps,
        float[]? activation = null, double activationWeight = 0)
    {
        var moved = beats.Select(b => (double)b).ToList();
        int windows = (beats.Count - 1) / WINDOW_BEATS;
        if (windows < 1) return moved;
        low = FrameLookup.InUnitsOfMean(low);
        int reach = Math.Max(1, (int)Math.Round(REACH * fps));
        double noteReach = NOTE_REACH * fps;
        var change = ChangePerWindow(beats, harmony, windows);
        double meanChange = change.SelectMany(c => c).Average();
        var evidence = new double[windows][];
        for (int w = 0; w < windows; w++)
        {
            evidence[w] = new double[Shifts.Length];
            for (int s = 0; s < Shifts.Length; s++)
            {
                double lowSum = 0, noteSum = 0, activationSum = 0;
                for (int k = w * WINDOW_BEATS; k < (w + 1) * WINDOW_BEATS; k++)
                {
                    double at = beats[k] + Shifts[s] * (beats[k + 1] - beats[k]);
                    lowSum += FrameLookup.PeakNear(low, at, reach);
                    noteSum += FrameLookup.HasNear(notes, at, noteReach) ? 1 : 0;
                    if (activation is not null) activationSum += FrameLookup.PeakNear(activation, at, 2);
                }
                evidence[w][s] = LOW_WEIGHT * Math.Log(1e-3 + lowSum / WINDOW_BEATS)
                    + NOTE_WEIGHT * Math.Log(0.1 + noteSum / WINDOW_BEATS)
                    + (meanChange > 0 ? CHANGE_WEIGHT * Math.Log(CHANGE_FLOOR + change[w][s] / meanChange) : 0)
                    + (activation is not null ? activationWeight * Math.Log(ACTIVATION_FLOOR + activationSum / WINDOW_BEATS) : 0);
            }
        }
        var path = Path(evidence, SwitchCosts(beats, windows));
        for (int k = 0; k + 1 < beats.Count; k++)
        {
            double shift = Shifts[path[Math.Min(k / WINDOW_BEATS, windows - 1)]];
            moved[k] = beats[k] + shift * (beats[k + 1] - beats[k]);
        }
        double lastShift = Shifts[path[^1]];
        if (beats.Count >= 2) moved[^1] = beats[^1] + lastShift * (beats[^1] - beats[^2]);
        return moved;
    }

    /// <summary>The mean change of harmony, half a beat either side, at each window's beats moved by each shift.</summary>
    private static double[][] ChangePerWindow(IReadOnlyList<int> beats, HarmonicChange harmony, int windows)
    {
        var change = new double[windows][];
        for (int w = 0; w < windows; w++)
        {
            change[w] = new double[Shifts.Length];
            for (int s = 0; s < Shifts.Length; s++)
            {
                double sum = 0;
                for (int k = w * WINDOW_BEATS; k < (w + 1) * WINDOW_BEATS; k++)
                {
                    double period = beats[k + 1] - beats[k];
                    sum += harmony.At(beats[k] + Shifts[s] * period, period / 2);
                }
                change[w][s] = sum / WINDOW_BEATS;
            }
        }
        return change;
    }

    /// <summary>The cost of a change of shift into each window.</summary>
    private static double[] SwitchCosts(IReadOnlyList<int> beats, int windows)
    {
        var cost = new double[windows];
        for (int w = 1; w < windows; w++)
        {
            double before = beats[w * WINDOW_BEATS] - beats[(w - 1) * WINDOW_BEATS], after = beats[(w + 1) * WINDOW_BEATS] - beats[w * WINDOW_BEATS];
            double step = Math.Abs(Math.Log(after / before));
            cost[w] = step > TEMPO_STEP ? STEP_SWITCH_COST : SWITCH_COST;
        }
        return cost;
    }

    private static int[] Path(double[][] evidence, double[] switchCost) =>
        Viterbi.Path(evidence, (w, a, b) => a == b ? 0 : switchCost[w]);
}
