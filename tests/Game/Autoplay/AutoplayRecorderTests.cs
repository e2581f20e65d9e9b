namespace Tests.Game.Autoplay;

/// <summary>The recorder's memory over long sessions, and what an errored session still reports.</summary>
public class AutoplayRecorderTests
{
    [Fact]
    public void Over_many_endless_passes_the_recorder_holds_only_live_targets()
    {
        using var w = new DragWorld(("loop", TestSongs.Every(0.2f, 1f, 5f), 6f));
        var session = new AutoplaySession(w.Host, "loop", endlessPasses: 8);

        var result = session.Run();

        Assert.Equal("complete", result.outcome);
        Assert.True(result.targetsSpawned > 150, $"{result.targetsSpawned} spawned");
        // What is left is the last run's track at most, not every target the session saw.
        Assert.InRange(session.Recorder!.Remembered, 0, 40);
    }

    /// <summary>Takes the song's chart away once its first run reaches the end, so the endless run cannot start.</summary>
    private sealed class ChartThief : Component
    {
        public string Chart = "";
        protected internal override void OnFrame()
        {
            if (GameManager.instance is { endSequenceStarted: true } && File.Exists(Chart)) File.Delete(Chart);
        }
    }

    [Fact]
    public void An_errored_session_still_reports_the_counts_it_had()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 4f), 5f));
        new SceneObject(w.Host.World, "thief").AddComponent<ChartThief>().Chart = Path.Combine(w.SongsDir, "s.bin");

        var result = new AutoplaySession(w.Host, "s", endlessPasses: 2).Run();

        Assert.Equal("error", result.outcome);
        Assert.Contains("did not start", result.message);
        Assert.Equal(7, result.targetsSpawned);
        Assert.Equal(7, result.targetsPassed);
        Assert.True(result.frames > 300);
    }
}
