using Tests.Kit.Ads;

namespace Tests.Game.Ads;

/// <summary>The two rewarded-video flows end to end through the facade: a continue after a hit, and a video unlock.</summary>
public class AdFlowTests
{
    private const string VIDEO_SONG = "timetostrike";   // video-locked in the catalogue

    /// <summary>
    /// Goes through the input at the button's place on screen, where Click would call the button
    /// directly. The frames stepped afterwards let the tap be handled before the caller checks
    /// anything.
    /// </summary>
    private static void Tap(DragWorld w, UIButton button)
    {
        w.Host.Input.Tap(button.RectTransform.ScreenRect.Center);
        w.Step(3);
    }

    private static void ShowList(DragWorld w)
    {
        SceneObject.Find("Play Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
    }

    /// <summary>
    /// Inactive buttons count too, so a button can be found while its panel or icon is hidden.
    /// First throws when no button has the name, which fails the test right here.
    /// </summary>
    private static UIButton ButtonIn(SceneObject parent, string name)
        => parent.GetComponentsInChildren<UIButton>(includeInactive: true).First(b => b.Owner.Name == name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watch_button_plays_a_video_and_its_close_continues_the_run_with_or_without_the_reward(bool rewarded)
    {
        using var w = FakeAdWorld.Create(("s", TestSongs.Every(0.5f, 1f, 19f), 20f));
        RecordingGenerator.Install();
        var gm = w.Gm;
        var video = FakeAds.Videos;
        w.Start("s");
        w.StepSeconds(4f);
        gm.PlayerHit();
        var panel = UIManager.instance!.continueScreen;
        Tap(w, ButtonIn(panel, "Watch Button"));   // usable at once, during "3"
        Assert.Equal(1, video.shows);
        Assert.Same(panel.GetComponent<ContinueScreen>(), AdManager.instance!.currentRC);

        if (rewarded) video.Reward();
        Assert.True(panel.ActiveSelf);
        video.Close();
        Assert.False(panel.ActiveSelf);
        Assert.True(gm.gameStarted);
        Assert.True(UIManager.instance.hud.ActiveSelf);
        Assert.Empty(video.errors);
    }

    [Fact]
    public void A_video_locked_song_unlocks_on_the_reward_starts_when_the_video_closes_and_stays_unlocked_after_a_restart()
    {
        using var w = FakeAdWorld.Create((VIDEO_SONG, TestSongs.Every(0.5f, 1f, 9f), 10f));
        ShowList(w);
        var song = w.Song(VIDEO_SONG);
        Assert.True(song.locked && song.isAds);
        song.PlaySong();
        ButtonIn(song.Owner, "Start Button").Click();
        Assert.False(w.Gm.mainAudio.IsPlaying);   // the preview stops before the video
        Assert.Equal(1, FakeAds.Videos.shows);
        Assert.False(w.Gm.gameStarted);

        FakeAds.Videos.Reward();
        Assert.False(song.locked);
        Assert.False(w.Gm.gameStarted);   // the run waits for the close
        FakeAds.Videos.Close();
        // The song's files load on a worker: the run starts in the first frame they are in (the headless host's
        // frame waits for them), at once when they are in already.
        w.Step();
        Assert.True(w.Gm.gameStarted);
        Assert.Same(song, w.Gm.currentSong);

        w.Restart();
        ShowList(w);   // the list reads the stored state when shown
        Assert.False(w.Song(VIDEO_SONG).locked);
        Assert.True(w.Song(VIDEO_SONG).playIcon.ActiveSelf);
    }

    [Fact]
    public void A_video_that_fails_to_show_leaves_the_song_locked_and_the_run_unstarted()
    {
        using var w = FakeAdWorld.Create((VIDEO_SONG, TestSongs.Every(0.5f, 1f, 9f), 10f));
        ShowList(w);
        var song = w.Song(VIDEO_SONG);
        ButtonIn(song.Owner, "Start Button").Click();
        FakeAds.Videos.FailShow();
        Assert.True(song.locked);
        Assert.False(w.Gm.gameStarted);
        Assert.Empty(FakeAds.Videos.errors);
    }
}
