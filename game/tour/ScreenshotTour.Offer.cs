using System.Collections;

/// <summary>The tour's ads: the continue offer and its video, a video unlock, and the interstitial after the second run.</summary>
public sealed partial class ScreenshotTour
{
    /// <summary>The network's ad canvas and its close button, as the player sees them.</summary>
    private static bool AdShowing => SceneObject.Find(AdWatcher.CANVAS_NAME) != null;

    private static UIButton? AdClose => SceneObject.Find(AdWatcher.CLOSE_NAME)?.GetComponent<UIButton>();

    // The first death makes the offer, pictured at "2"; the video is watched and pictured; its close continues the run.
    private IEnumerator ContinueOffer(GameManager gm, UIManager ui)
    {
        // A streak going when the ball dies: the offer must not show it behind.
        yield return Until("a streak before the hazard", () => gm.perfectCount >= 3 || !gm.gameStarted);
        bot.seekHazard = true;
        yield return Until("the ball hitting a hazard", () => !gm.gameStarted);
        bot.seekHazard = false;
        var offer = ui.continueScreen.GetComponent<ContinueScreen>()!;
        yield return Until("the continue offer at 2", () => ui.continueScreen.ActiveSelf && offer.Digit == 2);
        // The digit lands with a pop; the picture shows it settled.
        yield return new WaitUnscaledSeconds(0.45f);
        yield return Shot("09-continue");

        Tap(Button(ui.continueScreen, "Watch Button"));
        yield return Until("the continue video", () => AdShowing);
        yield return new WaitUnscaledSeconds(2f);
        yield return Shot("10-video");
        yield return CloseAd("the continue video");
        yield return Until("the run going on after the video", () => gm.gameStarted);
    }

    // The video-locked song from the list: its video plays out (the reward unlocks it), its close starts its run; that
    // run ends offline without an offer, the second run's interstitial shows, and the list shows the song unlocked.
    private IEnumerator VideoUnlock(GameManager gm, UIManager ui)
    {
        Tap(Button(ui.scoreScreen, "Songs Button"));
        yield return Until("the song list", () => ui.songSelect.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.4f);
        Tap(EntryButton(VIDEO_SONG, "Start Button"));
        yield return Until("the unlock video", () => AdShowing);
        yield return Until("the unlock video to play out", () => AdClose != null);
        yield return new WaitUnscaledSeconds(0.3f);
        yield return Shot("13-reward");
        yield return CloseAd("the unlock video");

        yield return Until("the unlocked song's run", () => gm.gameStarted);
        int games = gm.numberOfGames;
        World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        SetSpeed(gm, FAST_FORWARD);
        bot.seekHazard = true;
        yield return Until("the ball hitting a hazard offline", () => !gm.gameStarted);
        bot.seekHazard = false;
        yield return Until("the interstitial", () => gm.numberOfGames > games && AdShowing);
        yield return new WaitUnscaledSeconds(1f);
        yield return Shot("14-interstitial");
        yield return CloseAd("the interstitial");

        yield return Until("the score screen after the interstitial", () => ui.scoreScreen.ActiveSelf && !AdShowing);
        Tap(Button(ui.scoreScreen, "Songs Button"));
        yield return Until("the song list again", () => ui.songSelect.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.6f);
        yield return Shot("15-unlocked");
    }

    // Where the video-locked song's entry is on screen (pixels, origin bottom left), while the list shows it.
    private void VideoEntryFacts(Dictionary<string, float> f)
    {
        var entry = World.Lifecycle.All<Song>().FirstOrDefault(s => s.songFileName == VIDEO_SONG);
        if (entry is null || !entry.Owner.ActiveInHierarchy || entry.GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        (f["videoEntryX"], f["videoEntryY"], f["videoEntryW"], f["videoEntryH"]) = (r.X, r.Y, r.Width, r.Height);
        f["videoEntryLocked"] = entry.locked ? 1f : 0f;
    }

    private IEnumerator CloseAd(string what)
    {
        yield return Until($"the close button of {what}", () => AdClose != null);
        Tap(AdClose);
        yield return Until($"{what} to close", () => !AdShowing);
    }

    /// <summary>Longest time (unscaled seconds) the tour waits for a song played through to its end.</summary>
    public const float SONG_END_TIMEOUT = 120f;

    // The tour's song played to its end, offline so that no offer or interstitial comes between: the endless banner as
    // the run ends, and where it stands on the score screen.
    private IEnumerator SongToItsEnd(GameManager gm, UIManager ui)
    {
        World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        Tap(EntryButton(TOUR_SONG, "Start Button"));
        yield return Until("the run played to the song's end", () => gm.gameStarted);
        int games = gm.numberOfGames;
        SetSpeed(gm, FAST_FORWARD);
        // The whole song at twice its speed, in game time: longer than any one screen's wait.
        yield return Until("the song's end", () => gm.endSequenceStarted || !gm.gameStarted, SONG_END_TIMEOUT);
        SetSpeed(gm, 1f);
        if (!gm.endSequenceStarted) yield break;
        yield return new WaitUnscaledSeconds(0.6f);
        yield return Shot("15b-song-end");
        yield return Until("the score screen with the endless banner", () => gm.numberOfGames > games && ui.scoreScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.8f);
        yield return Shot("15c-endless-unlocked");
    }
}
