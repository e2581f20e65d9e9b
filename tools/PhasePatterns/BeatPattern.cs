/// <summary>How the drums and instruments of a song are patterned around a candidate beat: each band's onsets at the
/// beat, its sixteenths and its "and", and how they alternate across the beats of a bar.</summary>
/// <remarks>
/// A kick on the "and" of every beat and a snare on two and four look alike to any one band's onset strength: the
/// kick's band favours the off-beat, the snare's the beat, and another song has it the other way round. What tells
/// them apart is the pattern across bands and beats: a backbeat alternates from beat to beat, an off-beat figure does
/// not. The features here describe that pattern relative to one candidate shift of the tracked beat, symmetric in
/// which beat of the bar is "one"; <see cref="BeatPatternModel"/> scores them, with weights learned on a corpus of
/// generated songs whose beat is known.
/// </remarks>
public sealed class BeatPattern
{
    /// <summary>Edges of the bands whose onsets are read, in Hz: kick, bass, low mids, snare body and chords, snare
    /// noise and cymbals.</summary>
    public static readonly double[] BandEdgesHz = [30, 100, 200, 400, 1000, 3000, 20000];

    /// <summary>Where in a beat the onsets are read, as shares of the beat: the beat, its sixteenths, its triplets and its "and".</summary>
    public static readonly double[] Positions = [0, 0.25, 1 / 3.0, 0.5, 2 / 3.0, 0.75];

    /// <summary>Features per band and position: the mean onset strength (log), and its alternation over two and over
    /// four beats (relative to the mean).</summary>
    public const int PER_POSITION = 3;

    /// <summary>The length of a feature vector.</summary>
    public static int FeatureCount => (BandEdgesHz.Length - 1) * Positions.Length * PER_POSITION;

    /// <summary>How far from a position an onset still counts, in seconds.</summary>
    public const double REACH = 0.03;

    /// <summary>Keeps the logarithm of a silent band finite, in units of the band's mean onset strength.</summary>
    private const double FLOOR = 0.1;

    private readonly float[][] bandOnsets;
    private readonly int reach;

    private BeatPattern(float[][] bandOnsets, int reach)
    {
        this.bandOnsets = bandOnsets;
        this.reach = reach;
    }

    /// <summary>Each band's onset function (rises over the neighbouring bands a frame before, in units of its mean).</summary>
    public static BeatPattern Of(Spectrogram spec)
    {
        int groups = BandEdgesHz.Length - 1;
        var group = spec.BandHz.Select(hz => Array.FindLastIndex(BandEdgesHz, edge => edge <= hz)).ToArray();
        var onsets = Enumerable.Range(0, groups).Select(_ => new float[spec.FrameCount]).ToArray();
        for (int f = 1; f < spec.FrameCount; f++)
        {
            var now = spec.Bands[f];
            var before = spec.Bands[f - 1];
            for (int b = 0; b < now.Length; b++)
            {
                int g = group[b];
                if (g < 0 || g >= groups) continue;
                float max = before[b];
                if (b > 0 && before[b - 1] > max) max = before[b - 1];
                if (b + 1 < now.Length && before[b + 1] > max) max = before[b + 1];
                float d = now[b] - max;
                if (d > 0) onsets[g][f] += d;
            }
        }
        foreach (var x in onsets)
        {
            double sum = 0;
            foreach (var v in x) sum += v;
            float mean = x.Length == 0 ? 0 : (float)(sum / x.Length);
            if (mean > 0) for (int i = 0; i < x.Length; i++) x[i] /= mean;
        }
        return new BeatPattern(onsets, Math.Max(1, (int)Math.Round(REACH * spec.FramesPerSecond)));
    }

    /// <summary>The features of the <paramref name="count"/> beats from <paramref name="first"/>, each moved by
    /// <paramref name="shift"/> of its beat.</summary>
    /// <param name="beats">Tracked beat frames, ascending; the beat after the last one read must exist.</param>
    public double[] Features(IReadOnlyList<int> beats, int first, int count, double shift)
    {
        var features = new double[FeatureCount];
        var byBeatOfBar = new double[4];
        var seen = new int[4];
        int n = 0;
        for (int g = 0; g < bandOnsets.Length; g++)
            foreach (double position in Positions)
            {
                Array.Clear(byBeatOfBar);
                Array.Clear(seen);
                for (int k = first; k < first + count; k++)
                {
                    double period = beats[k + 1] - beats[k];
                    byBeatOfBar[(k - first) % 4] += PeakNear(bandOnsets[g], beats[k] + (shift + position) * period);
                    seen[(k - first) % 4]++;
                }
                for (int r = 0; r < 4; r++) byBeatOfBar[r] /= Math.Max(1, seen[r]);
                double mean = byBeatOfBar.Average();
                double two = Math.Abs(byBeatOfBar[0] - byBeatOfBar[1] + byBeatOfBar[2] - byBeatOfBar[3]) / 2;
                double four = Math.Sqrt(Math.Pow(byBeatOfBar[0] - byBeatOfBar[2], 2) + Math.Pow(byBeatOfBar[1] - byBeatOfBar[3], 2)) / 2;
                features[n++] = Math.Log(FLOOR + mean);
                features[n++] = two / (FLOOR + mean);
                features[n++] = four / (FLOOR + mean);
            }
        return features;
    }

    private double PeakNear(float[] x, double at)
    {
        int centre = (int)Math.Round(at);
        double best = 0;
        for (int i = Math.Max(0, centre - reach); i <= Math.Min(x.Length - 1, centre + reach); i++) best = Math.Max(best, x[i]);
        return best;
    }
}
