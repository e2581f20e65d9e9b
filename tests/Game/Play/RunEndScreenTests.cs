namespace Tests.Game.Play;

/// <summary>What a player sees when a song is played to its end.</summary>
public class RunEndScreenTests
{
    [Fact]
    public void The_song_complete_banner_shows_at_the_end_and_is_gone_before_the_score_screen()
    {
        using var w = new DragWorld(("tune", TestSongs.Every(0.5f, 1f, 3f), 4f));
        RecordingGenerator.Install();   // an empty track: the song plays to its end
        var ui = UIManager.instance!;
        w.Start("tune");

        Assert.True(w.Host.StepUntil(() => w.Gm.endSequenceStarted, 60 * 20));
        Assert.True(w.Gm.endTimeline.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => ui.scoreScreen.ActiveSelf, 60 * 5));
        Assert.False(w.Gm.endTimeline.ActiveSelf);
        // The replay starts cleanly: the banner does not come back with the new run.
        ui.scoreScreen.GetComponentsInChildren<UIButton>().First(b => b.Owner.Name == "Replay Button").Click();
        w.Step(5);
        Assert.True(w.Gm.gameStarted);
        Assert.False(w.Gm.endTimeline.ActiveSelf);
    }
}
