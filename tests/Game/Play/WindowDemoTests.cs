namespace Tests.Game.Play;

/// <summary>The window's demo mode (--autoplay without --headless), driven here through the headless host.</summary>
public class WindowDemoTests
{
    [Theory]
    [InlineData(true)]    // locked behind a video
    [InlineData(false)]   // locked behind diamonds, with enough of them to pay
    public void A_locked_song_named_for_the_demo_is_played_without_paying_or_storing_an_unlock(bool isAds)
    {
        using var w = new DragWorld(("locked", TestSongs.Every(0.5f, 1f, 6f), 8f));
        var song = w.Song("locked");
        song.locked = true;
        song.isAds = isAds;
        ScoreManager.instance!.currency = 25;

        AutoplayDemo.Attach(w.Host.World, w.Host.Input, "locked");
        w.StepSeconds(3f);

        Assert.True(w.Gm.gameStarted);
        Assert.Same(song, w.Gm.currentSong);
        Assert.Equal(25, ScoreManager.instance.currency);
        Assert.False(Prefs.HasKey("locked"));
        // Once the run is under way the demo leaves it alone rather than restarting it.
        int notes = w.Gm.currentNoteId;
        w.StepSeconds(2f);
        Assert.True(w.Gm.currentNoteId > notes);
    }

    [Fact]
    public void An_unknown_song_name_is_reported_once_and_starts_nothing()
    {
        using var w = new DragWorld(("real", TestSongs.Every(0.5f, 1f, 3f), 4f));
        AutoplayDemo.Attach(w.Host.World, w.Host.Input, "nope");
        w.StepSeconds(8f);

        Assert.False(w.Gm.gameStarted);
        var errors = w.Host.LogSink.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains("nope")).ToList();
        Assert.Single(errors);
        Assert.Contains("real", errors[0].Message);
    }
}

/// <summary>The window demo's report: after the runs asked for, the sync measured against the music heard.</summary>
public class WindowDemoResultTests
{
    [Fact]
    public void After_the_runs_asked_for_the_demo_reports_its_heard_sync_writes_its_crossings_and_stops()
    {
        var card = new Tests.Game.Sync.CardClockDevice { Rate = 1.0, PeriodSeconds = 1e-6, OutputDelaySeconds = 0.02 };
        using var w = new DragWorld(() => card, ("demo", TestSongs.Every(0.4f, 1f, 6f), 7f));
        w.Song("demo").locked = false;
        string crossings = Path.Combine(w.Root, "crossings.txt");
        int? stopped = null;
        var demo = AutoplayDemo.Attach(w.Host.World, w.Host.Input, "demo");
        demo.runsWanted = 1;
        demo.crossingsPath = crossings;
        demo.stop = code => stopped = code;
        Assert.True(w.Host.StepUntil(() => stopped != null, 60 * 30), "the demo did not stop");

        var result = demo.Result!;
        Assert.Equal(0, stopped);
        Assert.Equal("complete", result.outcome);
        Assert.NotNull(result.heardSync);
        Assert.True(result.heardSync!.audible);
        Assert.Equal(20.0, result.heardSync.outputDelayMs, 3);
        Assert.True(result.heardSync.crossings >= 12, $"{result.heardSync.crossings} crossings");
        Assert.InRange(result.maxSyncErrorMs, 0, 2);
        Assert.Contains("\"heardSync\":{", result.ToLine());
        var lines = File.ReadAllLines(crossings);
        Assert.Equal(result.heardSync.crossings, lines.Length);
        // Each line: the note's song time, then a moment of the monotonic clock, in order.
        var moments = lines.Select(l => double.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(moments.Order(), moments);
    }
}
