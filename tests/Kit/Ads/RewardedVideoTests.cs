/*
 * Plays rewarded videos over a simulated ad network and checks three things side by side: the
 * callbacks that subscribers hear, the analytics events recorded, and the state of the overlay.
 * Ready boots a world, subscribes a call list to the video service and steps until a video has
 * loaded; tests that need no fill, another mode or their own placements build the AdsWorld
 * directly. Loading and playing advance only while the host is stepped, so the steps between a
 * request and its assertions are part of the scenario. Whichever test boots a world also disposes
 * it.
 */
using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core.AdUnits;

namespace Tests.Kit.Ads;

/// <summary>The rewarded video service over the simulated network, driven the way a player drives it.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// The handlers are attached before the wait, so a test that compares the whole list also
    /// proves that loading raised none of these four events. The caller owns the returned world and
    /// must dispose it.
    /// </summary>
    private static (AdsWorld ads, List<string> calls) Ready(string? adsJson = AdsWorld.FAST_ADS)
    {
        var ads = new AdsWorld(adsJson).Boot();
        var calls = new List<string>();
        var video = ads.Video;
        video.onVideoAdsOpenedEvent += () => calls.Add("opened");
        video.onVideoAdsClosedEvent += () => calls.Add("closed");
        video.onVideoAdRewardedEvent += (p, r, n) => calls.Add($"rewarded {p} {r} {n}");
        video.onVideoAdShowFailedEvent += d => calls.Add("failed " + d);
        ads.StepUntil(() => video.RewardedVideoAvailability, "a rewarded video to load");
        return (ads, calls);
    }

    [Fact]
    public void A_video_watched_to_its_end_reports_in_the_networks_order_and_closes_only_once_it_has_played_out()
    {
        var (ads, calls) = Ready();
        using var _ = ads;
        ads.Video.ShowRewardedVideo();
        ads.Host.Step();
        Assert.True(ads.Overlay.IsShown);
        // The close button's object exists from the start but stays inactive until the video has
        // played out. Showing also uses up the loaded video, so availability drops while the ad is
        // still on screen.
        Assert.False(ads.Overlay.CloseButton.Owner.ActiveInHierarchy);
        Assert.False(ads.Video.RewardedVideoAvailability);
        Assert.Contains("IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: False", ads.Kit.Lines(""));

        // Pressing where the close button will be does nothing while the video plays.
        ads.Tap(ads.Overlay.CloseButton);
        Assert.True(ads.Overlay.IsShown);

        ads.StepUntil(() => ads.Overlay.CloseButton.Owner.ActiveInHierarchy, "the close button");
        Assert.False(ads.Overlay.SkipButton.Owner.ActiveInHierarchy);
        ads.Tap(ads.Overlay.CloseButton);

        Assert.False(ads.Overlay.IsShown);
        // The reward arrives before the close, with the default placement's name, reward name and
        // amount: "Reward" and 1 end up as "Reward 1" in the recorded text.
        Assert.Equal(["opened", "rewarded DefaultRewardedVideo Reward 1", "closed"], calls);
        // The default form shows first and checks after, so the video it used up reads as not ready.
        Assert.Equal(["videoads_show_ready", "videoads_show_notready", "videoads_show", "videoads_finish"], ads.Events());
        Assert.Contains("IronSourceRewardedVideo: RewardedVideoAdStartedEvent", ads.Kit.Lines(""));

        // The network loads the next video by itself.
        ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "the next video");
    }

    [Fact]
    public void Skipping_closes_the_video_without_its_end_or_reward_and_a_click_is_reported()
    {
        var (ads, calls) = Ready();
        using var _ = ads;
        ads.Video.ShowRewardedVideo(ads.Network.Settings.Placements[0].PlacementName);
        ads.Host.StepFrames(2);
        // The press guard has to run out before the first tap, as this test needs both presses to
        // count.
        ads.Host.StepSeconds(AdOverlay.PRESS_GUARD_SECONDS);
        ads.Tap(ads.Overlay.AdButton);
        ads.Tap(ads.Overlay.SkipButton);

        Assert.False(ads.Overlay.IsShown);
        // The missing "rewarded" here and the missing "videoads_finish" below are the point: a
        // skipped video counts as neither earned nor finished.
        Assert.Equal(["opened", "closed"], calls);
        // The form with a placement name checks availability before it shows, while the video is
        // still loaded, so no "videoads_show_notready" appears as it does for the default form.
        Assert.Equal(["videoads_show_ready", "videoads_show", "videoads_click"], ads.Events());
    }

    [Fact]
    public void Without_a_video_the_two_show_forms_differ_in_whether_they_ask_the_network()
    {
        using var ads = new AdsWorld(mode: "nofill").Boot();
        var failures = new List<string>();
        ads.Video.onVideoAdShowFailedEvent += failures.Add;

        // The named form stops at its own check: it records the request and the lack of a video,
        // and never reaches the network, so no failure is raised.
        ads.Video.ShowRewardedVideo("x");
        ads.Host.StepFrames(2);
        Assert.Equal(["videoads_show_ready", "videoads_show_notready"], ads.Events());
        Assert.Empty(failures);

        // The form without a name asks the network anyway, and the refusal comes back both as
        // "videoads_show_failed" and as the failure text. The event list accumulates, so its first
        // two entries still belong to the named call.
        ads.Video.ShowRewardedVideo();
        ads.Host.StepFrames(2);
        Assert.Equal(["videoads_show_ready", "videoads_show_notready", "videoads_show_ready", "videoads_show_notready", "videoads_show_failed"], ads.Events());
        Assert.Equal(["Show Fail - No ads to show"], failures);
        Assert.Contains("IronSourceRewardedVideo: the ad network reports no rewarded video available", ads.Kit.Lines(""));
        Assert.False(ads.Overlay.IsShown);
    }

    [Fact]
    public void Each_event_carries_the_five_context_keys_and_the_sink_drops_the_empty_ones_with_a_warning()
    {
        var (ads, _) = Ready();
        using var __ = ads;
        ads.Video.LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_CLICK);
        var ev = ads.Records().Last();
        // Level is a number and so has a value, 0, even in an untouched context; the other four
        // keys are unset and get dropped.
        Assert.Equal([("level", "string", "0")], ev.Parameters);
        // Each warning reads like "Parameter song_id is null"; cutting the prefix and the ending
        // leaves just the key, in the order the keys are sent.
        Assert.Equal(["song_id", "song_name", "screen", "type"],
            ads.Kit.Lines("Parameter ", LogLevel.Warning).Select(l => l.Replace(" is null", "")));

        // The service reads this same context object at every log call, so changes made here show
        // up in the next event without being handed over again.
        var context = ads.Video.Context!;
        context.SongId = "frontiers";
        context.Type = AdsContext.ADS_TYPE_CONTINUE;
        context.Level = 3;
        ads.Video.LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_CLICK);
        // Only song_name and screen are still unset, so three of the five keys survive. The level
        // travels as text.
        Assert.Equal([("song_id", "string", "frontiers"), ("level", "string", "3"), ("type", "string", "continue")], ads.Records().Last().Parameters);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_others_still_hear_the_notification()
    {
        var (ads, calls) = Ready();
        using var _ = ads;
        // Delegates run in the order they were combined, so the throwing handler has to stand in
        // front to cut off the "opened" handler behind it.
        ads.Video.onVideoAdsOpenedEvent = (() => throw new InvalidOperationException("boom")) + ads.Video.onVideoAdsOpenedEvent;
        ads.Video.ShowRewardedVideo();
        ads.Host.StepFrames(2);

        Assert.Contains("Ads Analytics error: boom", ads.Kit.Errors);
        Assert.Contains("videoads_show", ads.Events());
        Assert.DoesNotContain("opened", calls);   // a multicast call stops at the first handler that raises
        // The reward is a later, separate notification; hearing it proves that the exception did
        // not break the rest of the show.
        ads.StepUntil(() => calls.Contains("rewarded DefaultRewardedVideo Reward 1"), "the reward after the failing handler");
    }

    [Fact]
    public void The_video_runs_on_real_time_holds_still_while_the_application_is_paused_and_a_destroyed_service_leaves_no_handler()
    {
        var (ads, calls) = Ready("""{ "loadDelaySeconds": 0.1, "videoSeconds": 1 }""");
        using var _ = ads;
        Time.TimeScale = 0f;   // a paused run: the ad must still play
        ads.Video.ShowRewardedVideo();
        // Half of the one-second video plays here. The three paused seconds that follow would run
        // far past its end if the pause did not hold it, and the 0.6 limit leaves 0.1 s for frame
        // rounding.
        ads.Host.StepSeconds(0.5f);
        ads.World.Loop.SetApplicationPaused(true);
        ads.Host.StepSeconds(3f);
        ads.World.Loop.SetApplicationPaused(false);
        Assert.True(ads.Network.Showing!.Elapsed < 0.6f, $"played {ads.Network.Showing.Elapsed} s while paused");

        ads.Network.OnApplicationPause(true);   // the forwarded pause alone holds it too
        // Two seconds again exceed what is left of the video, this time with the application loop
        // itself running.
        ads.Host.StepSeconds(2f);
        Assert.False(ads.Network.Showing.PlayedOut);
        ads.Network.OnApplicationPause(false);
        ads.StepUntil(() => ads.Network.Showing.PlayedOut, "the end of the video");
        Assert.Contains("rewarded DefaultRewardedVideo Reward 1", calls);

        // The service keeps eight listeners on the network while it lives. All must go with it, or
        // the network would call into a destroyed component; the step gives the destruction a
        // frame to run.
        Assert.Equal(8, ads.Network.RewardedVideoListenerCount);
        Component.Destroy((Component)ads.Video);
        ads.Host.Step();
        Assert.Equal(0, ads.Network.RewardedVideoListenerCount);
    }

    [Fact]
    public void The_shown_ad_takes_every_press_so_nothing_under_it_reacts()
    {
        var (ads, _) = Ready();
        using var __ = ads;
        var game = new SceneObject(ads.World, "Game Canvas");
        game.AddComponent<Canvas>().SortingOrder = 100;
        var under = game.CreateChild("Under");
        // The button is stretched over its whole canvas, so the tap below would hit it if the ad
        // let the press through.
        under.AddComponent<RectTransform>().Stretch();
        int clicks = 0;
        var button = under.AddComponent<UIButton>();
        button.OnClick = () => clicks++;

        ads.Video.ShowRewardedVideo();
        ads.Host.Step();
        ads.Host.Input.Tap(new System.Numerics.Vector2(100, 300));
        ads.Host.Step();
        // Shows that the tap did land on some UI, so the zero clicks are not just a press that
        // missed everything.
        Assert.True(ads.World.Input.PointerOverUi);
        // Gives a click delivered a frame late the chance to arrive before the count is read.
        ads.Host.StepFrames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_video_follows_the_devices_reachability_and_the_offline_mode_never_fills()
    {
        using (var ads = new AdsWorld().Boot())
        {
            ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "a video while online");
            ads.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
            ads.StepUntil(() => !ads.Video.RewardedVideoAvailability, "the video to go with the internet");
            Assert.Contains("IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: False", ads.Kit.Lines(""));
            ads.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
            ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "a video once the internet is back");
        }
        using (var ads = new AdsWorld(mode: "offline").Boot())
        {
            var failures = new List<string>();
            ads.Interstitial.onInterstitialAdLoadFailedEvent += failures.Add;
            ads.Interstitial.LoadInterstitial();
            // Three seconds without a fill stand for "never"; the interstitial request in the same
            // time must fail exactly once, with the offline reason.
            ads.Host.StepSeconds(3f);
            Assert.False(ads.Video.RewardedVideoAvailability);
            Assert.Equal(["Load Fail - No internet connection"], failures);
        }
    }

    [Fact]
    public void A_known_placement_is_described_and_an_unknown_one_is_none()
    {
        using var ads = new AdsWorld("""{ "placements": [ { "name": "Continue", "rewardName": "Life", "rewardAmount": 2 } ] }""").Boot();
        var p = ads.Video.GetPlacement("Continue")!;
        Assert.Equal(("Continue", "Life", 2), (p.PlacementName, p.RewardName, p.RewardAmount));
        // Placements given in the settings replace the built-in one, so the default name is
        // unknown here.
        Assert.Null(ads.Video.GetPlacement("DefaultRewardedVideo"));
    }
}
