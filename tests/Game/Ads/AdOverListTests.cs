using System.Numerics;

namespace Tests.Game.Ads;

/// <summary>The simulated network's ad over the song list: the list under it neither scrolls nor starts a song.</summary>
public class AdOverListTests
{
    private const string VIDEO_SONG = "timetostrike";   // video-locked in the catalogue

    private static Vector2 StartButton(Song s)
        => s.Owner.GetComponentsInChildren<UIButton>().First(b => b.Owner.Name == "Start Button").RectTransform.ScreenRect.Center;

    [Fact]
    public void While_the_unlock_video_shows_the_list_under_it_takes_no_drag_and_no_tap_and_the_close_starts_the_song()
    {
        using var w = new DragWorld("fill", null, (VIDEO_SONG, TestSongs.Every(0.5f, 1f, 9f), 10f), ("free", TestSongs.Every(0.5f, 1f, 9f), 10f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        SceneObject.Find("Play Button")!.GetComponent<UIButton>()!.Click();
        w.StepSeconds(3f);   // the network loads its first video
        var scroller = w.Host.World.Lifecycle.All<SongListScroller>().Single();
        var (locked, free) = (w.Song(VIDEO_SONG), w.Song("free"));
        var input = w.Host.Input;

        input.Tap(StartButton(locked));
        w.Step(3);
        Assert.NotNull(SceneObject.Find("Ad Canvas"));
        float scroll = scroller.Scroll;
        var selected = w.Gm.selector.currentlyPlaying;

        // A drag across the list and a tap where the free song's start button is, all under the ad.
        var at = new Vector2(w.Host.World.Screen.Width / 2f, w.Host.World.Screen.Height * 0.4f);
        input.Press(at);
        w.Step();
        for (int i = 1; i <= 10; i++) { input.Move(at + new Vector2(0f, 30f * i)); w.Step(); }
        input.Release();
        w.Step();
        input.Tap(StartButton(free));
        w.Step(3);
        w.StepSeconds(0.5f);
        Assert.Equal(scroll, scroller.Scroll);
        Assert.False(w.Gm.gameStarted);
        Assert.Same(selected, w.Gm.selector.currentlyPlaying);
        Assert.True(locked.locked);   // not yet: the reward comes when the video has played out

        Assert.True(w.Host.StepUntil(() => SceneObject.Find("Ad Close") != null, 60 * 10));
        Assert.False(locked.locked);
        input.Tap(SceneObject.Find("Ad Close")!.GetComponent<UIButton>()!.RectTransform.ScreenRect.Center);
        w.Step(3);
        Assert.Null(SceneObject.Find("Ad Canvas"));
        Assert.True(w.Gm.gameStarted);
        Assert.Same(locked, w.Gm.currentSong);
    }
}
