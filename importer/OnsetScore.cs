/// <summary>Precision, recall and F-measure of detected onsets against reference onsets.</summary>
public readonly record struct OnsetScore(int Matched, int Detected, int Reference)
{
    /// <summary>The usual tolerance of onset evaluations (MIREX): ±50 ms.</summary>
    public const double WINDOW = 0.05;

    /// <summary>Reference notes this close together count as one onset (a chord, a doubled part).</summary>
    public const double MERGE_WINDOW = 0.03;

    /// <summary>Share of the detections that match a reference onset.</summary>
    public double Precision => Detected == 0 ? 0 : Matched / (double)Detected;

    /// <summary>Share of the reference onsets found.</summary>
    public double Recall => Reference == 0 ? 0 : Matched / (double)Reference;

    /// <summary>Harmonic mean of precision and recall.</summary>
    public double FMeasure => Matched == 0 ? 0 : 2 * Precision * Recall / (Precision + Recall);

    /// <summary>Matches each reference onset to at most one detection within the window, walking both lists in time order.</summary>
    public static OnsetScore Compute(IEnumerable<double> reference, IEnumerable<double> detected, double window = WINDOW)
    {
        var r = reference.Order().ToArray();
        var d = detected.Order().ToArray();
        int i = 0, j = 0, matched = 0;
        while (i < r.Length && j < d.Length)
        {
            if (Math.Abs(r[i] - d[j]) <= window) { matched++; i++; j++; }
            else if (d[j] < r[i]) j++;
            else i++;
        }
        return new OnsetScore(matched, d.Length, r.Length);
    }

    /// <summary>Sorted onset times with notes closer than <see cref="MERGE_WINDOW"/> to the previous onset folded into it.</summary>
    public static List<double> Merge(IEnumerable<double> times)
    {
        var merged = new List<double>();
        foreach (var t in times.Order())
            if (merged.Count == 0 || t - merged[^1] > MERGE_WINDOW) merged.Add(t);
        return merged;
    }
}
