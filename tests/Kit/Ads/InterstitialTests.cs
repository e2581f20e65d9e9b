/*
 * Runs the kit's interstitial service through loading, showing, clicking and closing, and compares
 * the analytics events with the callbacks a subscriber gets. Each test boots its own AdsWorld,
 * steps its host to let the simulated network act, and disposes it at the end. A load has to be
 * awaited before a show can succeed, and a tap counts only once the overlay's press guard has run
 * out.
 */
using NeonOrbit.Platform.Sdk.Ads;
namespace Tests.Kit.Ads;

/// <summary>The interstitial service over the simulated network.</summary>
public class InterstitialTests
{
    [Fact]
    public void A_full_cycle_logs_request_success_show_finish_with_callbacks_on_the_right_side_of_each_event()
    {
        using var ads = new AdsWorld().Boot();
        var seen = new List<string>();
        var ia = ads.Interstitial;
        // Each callback notes what analytics had already received when it ran.
        ia.onInterstitialAdReadyEvent += () => seen.Add("ready after " + ads.Events().LastOrDefault());
        ia.onInterstitialAdShowSucceededEvent += () => seen.Add("shown after " + ads.Events().LastOrDefault());
        ia.onInterstitialAdClosedEvent += () => seen.Add("closed after " + ads.Events().LastOrDefault());

        ia.LoadInterstitial();
        // The default settings delay a load by 0.5 s, so the request alone must not make the ad
        // ready.
        Assert.False(ia.IsInterstitialReady);
        ads.StepUntil(() => ia.IsInterstitialReady, "the interstitial to load");
        ads.Host.Step();
        ia.ShowInterstitial();
        ads.Host.Step();
        Assert.True(ads.Overlay.IsShown);
        // Showing uses up the loaded ad, so another show would need another load.
        Assert.False(ia.IsInterstitialReady);
        Assert.False(ads.Overlay.SkipButton.Owner.ActiveInHierarchy);
        // Without this wait the tap would fall within the guard and no fullads_click would be
        // logged.
        ads.Host.StepSeconds(AdOverlay.PRESS_GUARD_SECONDS);
        ads.Tap(ads.Overlay.AdButton);
        // The close button appears only after interstitialCloseSeconds, which is 1 in the default
        // settings.
        ads.StepUntil(() => ads.Overlay.CloseButton.Owner.ActiveInHierarchy, "the close button");
        ads.Tap(ads.Overlay.CloseButton);

        Assert.False(ads.Overlay.IsShown);
        Assert.Equal(["fullads_request", "fullads_request_success", "fullads_show", "fullads_click", "fullads_finish"], ads.Events());
        // Ready and shown reach the subscriber before their own event is logged, so each sees the
        // previous one; closed comes after its event. Swapping callback and log in the service
        // would change these strings.
        Assert.Equal(["ready after fullads_request", "shown after fullads_request_success", "closed after fullads_finish"], seen);
    }

    [Fact]
    public void A_press_begun_before_the_ad_showed_never_clicks_it()
    {
        using var ads = new AdsWorld().Boot();
        var ia = ads.Interstitial;
        ia.LoadInterstitial();
        ads.StepUntil(() => ia.IsInterstitialReady, "the interstitial to load");
        // A press held from before the ad, let go over its button once the guard is over: it was meant for the game.
        var learnMore = AdOverlay.CentreOf(ads.Overlay.AdButton);
        ads.Host.Input.Press(learnMore);
        // This frame lets the press register while the game is still uncovered, before the ad
        // opens.
        ads.Host.Step();
        ia.ShowInterstitial();
        // The extra 0.1 s puts the release clearly past the guard, so only the press's early start
        // can be the reason it is refused.
        ads.Host.StepSeconds(AdOverlay.PRESS_GUARD_SECONDS + 0.1f);
        ads.Host.Input.Release();
        ads.Host.StepFrames(2);
        Assert.DoesNotContain("fullads_click", ads.Events());
        // A press of its own, after the guard, is a click.
        ads.Tap(ads.Overlay.AdButton);
        // Exactly one click shows that the held press added none, even belatedly.
        Assert.Single(ads.Events(), "fullads_click");
    }

    [Fact]
    public void A_tap_in_the_first_half_second_of_an_ad_does_nothing()
    {
        using var ads = new AdsWorld().Boot();
        var ia = ads.Interstitial;
        ia.LoadInterstitial();
        ads.StepUntil(() => ia.IsInterstitialReady, "the interstitial to load");
        ia.ShowInterstitial();
        // The tap itself steps three more frames, about 0.05 s, so it ends near 0.25 s, well
        // inside the guard.
        ads.Host.StepSeconds(0.2f);
        ads.Tap(ads.Overlay.AdButton);
        Assert.True(ads.Overlay.IsShown);
        Assert.DoesNotContain("fullads_click", ads.Events());
    }

    /// <summary>
    /// No interstitial is loaded in either case. With a video on screen the answer is still
    /// "already showing", so that check takes precedence over readiness.
    /// </summary>
    [Theory]
    [InlineData(false, "fullads_show_notready", "Show Fail - No ads to show")]
    [InlineData(true, "fullads_show_failed", "Show Fail - An ad is already showing")]
    public void A_failed_show_is_told_apart_by_its_code_and_passes_its_description(bool another, string expected, string description)
    {
        using var ads = new AdsWorld().Boot();
        var failures = new List<string>();
        ads.Interstitial.onInterstitialAdShowFailedEvent += failures.Add;
        if (another)
        {
            // Videos load without being asked for, so waiting is enough here.
            ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "a video");
            ads.Video.ShowRewardedVideo();
        }
        ads.Interstitial.ShowInterstitial();
        ads.Host.StepFrames(2);

        Assert.Equal(expected, ads.Events().Last());
        Assert.Equal([description], failures);
    }

    /// <summary>
    /// The mode reaches the world as its "ads" option and makes the simulated load fail in the
    /// named way.
    /// </summary>
    [Theory]
    [InlineData("nofill", "Load Fail - No fill")]
    [InlineData("fail", "Load Fail - Internal error")]
    public void A_load_that_fails_logs_the_failure_before_telling_the_subscriber(string mode, string description)
    {
        using var ads = new AdsWorld(mode: mode).Boot();
        var seen = new List<string>();
        ads.Interstitial.onInterstitialAdLoadFailedEvent += d => seen.Add(d + " after " + ads.Events().Last());
        ads.Interstitial.LoadInterstitial();
        ads.StepUntil(() => seen.Count > 0, "the load to fail");
        // Comparing the whole list also proves that the subscriber was told only once.
        Assert.Equal([description + " after fullads_request_failed"], seen);
        Assert.False(ads.Interstitial.IsInterstitialReady);
    }

    [Fact]
    public void Disabling_and_enabling_leaves_exactly_one_subscription_per_notification()
    {
        using var ads = new AdsWorld().Boot();
        var service = (Component)ads.Interstitial;
        // Seven is the full set of the service's subscriptions on the network; disabling must
        // bring it to zero.
        Assert.Equal(7, ads.Network.InterstitialListenerCount);
        service.Enabled = false;
        Assert.Equal(0, ads.Network.InterstitialListenerCount);
        service.Enabled = true;
        // Deactivating the owner is a second way to switch the service off and on. A handler left
        // behind or added twice would make the count differ from seven.
        service.Owner.SetActive(false);
        service.Owner.SetActive(true);
        Assert.Equal(7, ads.Network.InterstitialListenerCount);

        int ready = 0;
        ads.Interstitial.onInterstitialAdReadyEvent += () => ready++;
        ads.Interstitial.LoadInterstitial();
        ads.StepUntil(() => ready > 0, "the ready callback");
        // A duplicate notification gets a few more frames to arrive before the count is checked.
        ads.Host.StepFrames(3);
        Assert.Equal(1, ready);
        Assert.Single(ads.Events(), e => e == "fullads_request_success");
    }
}
