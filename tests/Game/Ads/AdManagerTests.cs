/*
 * Drives AdManager against the hand-operated services of FakeAds and checks what reaches the
 * waiting screen and what happens to the game's music. Each test starts from Playing, a world
 * already in its first run, fetches the fake services from it and raises their callbacks itself,
 * so a video or interstitial closes, fails or pays its reward when the test says so. Between those
 * raises the tests step simulated time to see the facade act at the end of a run.
 */
using Tests.Kit.Ads;

namespace Tests.Game.Ads;

/// <summary>The ad facade: rewarded videos routed to the screen that asked, interstitials between runs with the music held.</summary>
public class AdManagerTests
{
    private sealed class Catcher : IRewardCatcher
    {
        /// <summary>
        /// One list takes both callbacks, so comparing it checks their order as well as their
        /// number.
        /// </summary>
        public readonly List<string> calls = new();
        public void Rewarded() => calls.Add("rewarded");
        public void AdClosed() => calls.Add("closed");
    }

    /// <summary>
    /// The run started here counts as run 1 in the odd and even pattern of interstitials. The
    /// caller owns the world and disposes it.
    /// </summary>
    private static DragWorld Playing()
    {
        var w = FakeAdWorld.Create(("s", TestSongs.Every(0.5f, 1f, 19f), 20f));
        RecordingGenerator.Install();
        w.Start("s");
        return w;
    }

    [Fact]
    public void The_catcher_is_kept_even_without_a_video_and_gets_the_reward_and_close_in_the_networks_order()
    {
        using var w = Playing();
        var video = FakeAds.Videos;
        var (first, second) = (new Catcher(), new Catcher());

        AdManager.instance!.ShowReward(first);
        Assert.Equal(1, video.shows);

        video.available = false;
        AdManager.instance.ShowReward(second);   // no video: the toast, but the catcher is replaced anyway
        Assert.Equal(1, video.shows);
        Assert.Equal(AdManager.NO_VIDEO_TEXT, TestUi.LastToast());
        // The close is raised before the reward, so the recorded calls must follow the order of
        // arrival; a facade that held the close back until the reward would fail here.
        video.Close();
        video.Reward();
        video.FailShow();   // a failed show tells nobody
        Assert.Empty(first.calls);
        Assert.Equal(new[] { "closed", "rewarded" }, second.calls);
    }

    [Fact]
    public void Without_a_catcher_a_video_callback_is_an_error_for_the_services_guard_and_nothing_else()
    {
        using var w = Playing();
        var video = FakeAds.Videos;
        video.Reward();
        video.Close();
        // Each raise throws inside the facade's handler and the fake's Guard stores the message,
        // so two raises leave two entries.
        Assert.Equal(2, video.errors.Count);
        Assert.All(video.errors, e => Assert.Contains("No screen is waiting", e));
    }

    [Fact]
    public void Interstitials_load_after_odd_runs_and_show_after_even_ones_with_the_music_stopped_until_they_close()
    {
        using var w = Playing();
        var gm = w.Gm;
        var ads = FakeAds.Interstitials;
        for (int run = 1; run <= 4; run++)
        {
            if (run > 1) gm.Restart();
            w.StepSeconds(2f);
            ads.ready = run % 2 == 0;
            gm.EndGame();
            w.StepSeconds(0.4f);
            // Integer division gives the counts: run 3 expects (1, 1) here and (2, 1) after the
            // next step, one more load and no show. The facade must act between 0.4 and 0.6
            // seconds after EndGame, so a change to that delay needs new step lengths here.
            Assert.Equal((run / 2, (run - 1) / 2), (ads.loads, ads.shows));   // nothing before the end step
            w.StepSeconds(0.2f);
            Assert.Equal(((run + 1) / 2, run / 2), (ads.loads, ads.shows));
            if (run % 2 == 1)
            {
                Assert.True(gm.mainAudio.IsPlaying);   // only loaded: the score screen's music plays on
                continue;
            }
            Assert.False(gm.mainAudio.IsPlaying);
            // Another second without a close shows the music waiting for the callback and not
            // coming back by itself.
            w.StepSeconds(1f);
            Assert.False(gm.mainAudio.IsPlaying);
            ads.Close();
            Assert.True(gm.mainAudio.IsPlaying);
        }
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_skipped_and_one_that_fails_to_show_gives_the_music_back()
    {
        using var w = Playing();
        var gm = w.Gm;
        var ads = FakeAds.Interstitials;
        // The fake's ready flag is still false, so the request must not reach the service.
        AdManager.instance!.ShowInterstitial();
        Assert.Equal(0, ads.shows);

        gm.EndGame();
        w.StepSeconds(0.6f);
        // The first run's end only loads, so the music is playing and the direct call below has
        // something to stop.
        Assert.True(gm.mainAudio.IsPlaying);
        ads.ready = true;
        AdManager.instance.ShowInterstitial();
        Assert.False(gm.mainAudio.IsPlaying);
        ads.FailShow();
        Assert.True(gm.mainAudio.IsPlaying);

        // A close or failure of an interstitial the facade did not stop the music for changes nothing.
        gm.Restart();
        w.StepSeconds(1f);
        ads.Close();
        ads.FailShow();
        Assert.False(gm.mainAudio.IsPlaying);   // the run's music starts on its own timer, not now
    }

    [Fact]
    public void Destroying_the_facade_leaves_none_of_its_handlers_subscribed()
    {
        using var w = Playing();
        var (video, ads) = (FakeAds.Videos, FakeAds.Interstitials);
        // A delegate property turns null once its last handler is removed, so these checks show
        // there was a handler to lose before the null checks below.
        Assert.Single(video.onVideoAdRewardedEvent!.GetInvocationList());
        Assert.Single(ads.onInterstitialAdShowFailedEvent!.GetInvocationList());
        AdManager.instance!.Owner.DestroyNow();
        Assert.Null(video.onVideoAdRewardedEvent);
        Assert.Null(video.onVideoAdsClosedEvent);
        Assert.Null(video.onVideoAdShowFailedEvent);
        Assert.Null(ads.onInterstitialAdClosedEvent);
        Assert.Null(ads.onInterstitialAdShowFailedEvent);
        Assert.Null(AdManager.instance);
    }
}
