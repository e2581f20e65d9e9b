/// <summary>
/// The offsets of a player's taps from the beats they tapped to, and the audio offset they point to: the median of
/// the taps once wild ones (a missed beat, a double tap) are dropped.
/// </summary>
public sealed class TapOffsets
{
    /// <summary>Taps needed, after dropping the wild ones, before an offset is proposed.</summary>
    public const int TAPS_NEEDED = 16;

    /// <summary>A tap at most this far (seconds) from the median of all taps always counts.</summary>
    public const float CLOSE_SECONDS = 0.04f;

    private readonly List<float> _offsets = new();

    /// <summary>Taps so far.</summary>
    public int Count => _offsets.Count;

    /// <summary>Taps that count: close to the median of all, by a margin that grows with how unsteady the taps are.</summary>
    public int Kept => KeptOffsets().Count;

    /// <summary>Adds a tap, given by how far (seconds) after its beat it came; negative when early.</summary>
    public void Add(float offsetSeconds) => _offsets.Add(offsetSeconds);

    /// <summary>Forgets every tap.</summary>
    public void Clear() => _offsets.Clear();

    /// <summary>The proposed offset in whole milliseconds, once enough taps count; null before.</summary>
    public int? ProposalMs()
    {
        var kept = KeptOffsets();
        if (kept.Count < TAPS_NEEDED) return null;
        return (int)Math.Round(Median(kept) * 1000.0);
    }

    private List<float> KeptOffsets()
    {
        if (_offsets.Count == 0) return new List<float>();
        float median = Median(_offsets);
        // The median absolute deviation, scaled to a standard deviation for steady taps: three of those is wild.
        float spread = 1.4826f * Median(_offsets.Select(o => MathF.Abs(o - median)).ToList());
        float margin = MathF.Max(CLOSE_SECONDS, 3f * spread);
        return _offsets.Where(o => MathF.Abs(o - median) <= margin).ToList();
    }

    private static float Median(List<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2f;
    }
}
