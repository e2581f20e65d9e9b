/// <summary>What the score screen tells about a run beyond its score: how many targets came down to the ball, how
/// many of them were perfect, and the longest perfect streak.</summary>
public sealed class RunStats
{
    /// <summary>Targets that came down to the ball (requested, less those the track lost before they got there).</summary>
    public int targets;
    /// <summary>Perfect passes.</summary>
    public int perfects;
    /// <summary>The longest perfect streak.</summary>
    public int longestStreak;

    /// <summary>Starts counting a new run.</summary>
    public void Begin() => targets = perfects = longestStreak = 0;

    /// <summary>A perfect pass that made the streak this long.</summary>
    public void Perfect(int streak)
    {
        perfects++;
        if (streak > longestStreak) longestStreak = streak;
    }

    /// <summary>Perfects as a whole percentage of the targets (0 without targets).</summary>
    public int PerfectPercent => targets <= 0 ? 0 : (int)Math.Floor(100.0 * Math.Min(perfects, targets) / targets);
}
