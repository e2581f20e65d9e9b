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
