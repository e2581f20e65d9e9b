/// <summary>Gaps between targets crossing the ball and their notes, in song seconds (positive: the target came late).</summary>
public sealed class SyncStats
{
    /// <summary>Gaps measured.</summary>
    public int count;
    /// <summary>The largest gap either way.</summary>
    public float max;
    /// <summary>Sum of the gaps' sizes, and of the gaps with their signs.</summary>
    public double sumAbs, sum;

    /// <summary>The mean size of a gap (0 with none).</summary>
    public double MeanAbs => count == 0 ? 0 : sumAbs / count;

    /// <summary>The mean gap with its sign (0 with none): positive when targets come after the music.</summary>
    public double Mean => count == 0 ? 0 : sum / count;

    /// <summary>Adds one gap.</summary>
    public void Add(float gap)
    {
        count++;
        max = MathF.Max(max, MathF.Abs(gap));
        sumAbs += MathF.Abs(gap);
        sum += gap;
    }

    /// <summary>Adds every gap of another set.</summary>
    public void Add(SyncStats other)
    {
        count += other.count;
        max = MathF.Max(max, other.max);
        sumAbs += other.sumAbs;
        sum += other.sum;
    }
}
