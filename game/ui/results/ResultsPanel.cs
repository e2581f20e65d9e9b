using System.Globalization;

/// <summary>Fills the score screen's run figures: perfects out of targets with their percentage, the longest
/// streak, and the "NEW BEST" badge when the run beat the song's stored best.</summary>
public sealed class ResultsPanel : Component
{
    /// <summary>"perfects / targets".</summary>
    public UIText perfects = null!;
    /// <summary>The perfects as a percentage of the targets.</summary>
    public UIText percent = null!;
    /// <summary>The longest perfect streak.</summary>
    public UIText streak = null!;
    /// <summary>Shown when the score beat the stored best.</summary>
    public SceneObject newBest = null!;

    /// <summary>Shows a finished run's figures; <paramref name="previousBest"/> is the song's best before this run.</summary>
    public void Show(int score, int previousBest, RunStats stats)
    {
        var c = CultureInfo.InvariantCulture;
        perfects.Text = stats.perfects.ToString(c) + " / " + stats.targets.ToString(c);
        percent.Text = stats.PerfectPercent.ToString(c) + " %";
        streak.Text = stats.longestStreak.ToString(c);
        newBest.SetActive(score > previousBest && score > 0);
    }
}
