/*
 * Runs the ad on screen until it ends. The frame step moves its clock until it has played out,
 * which lets Close work and, for a rewarded video, posts the reward; Skip ends a video early
 * without one. Both finish in End, which frees the screen for another show. Notifications are only
 * queued here, and listeners hear them when Deliver runs.
 */
namespace NeonOrbit.Platform.Sdk.Ads;

public sealed partial class AdNetwork
{
    private void AdvanceShow(float dt)
    {
        var show = Showing;
        if (show is null) return;
        show.OnScreen += dt;
        if (show.PlayedOut) return;
        // Capped at the length: a 5 s video at 4.9 s given a 0.2 s step lands on 5 and plays out
        // now.
        show.Elapsed = MathF.Min(show.Length, show.Elapsed + dt);
        if (show.Elapsed < show.Length) return;
        // Later frames return at the check above, so the reward is posted once per show.
        show.PlayedOut = true;
        if (show.Kind == AdShowKind.RewardedVideo)
        {
            _log.Info("Ad network: the rewarded video played out; its reward is granted.");
            Post(() => RewardedVideoAdEndedEvent);
            Post(() => RewardedVideoAdRewardedEvent, show.Placement!);
        }
    }

    /// <summary>The viewer closes the ad; offered only once it has played out (a banner's page closes at any time).</summary>
    public void Close()
    {
        var show = Showing;
        if (show is null) return;
        if (!show.PlayedOut && show.Kind != AdShowKind.BannerLanding) return;
        End(show);
    }

    /// <summary>The viewer skips a rewarded video before its end, giving up the reward.</summary>
    public void Skip()
    {
        var show = Showing;
        if (show is not { Kind: AdShowKind.RewardedVideo, PlayedOut: false }) return;
        _log.Info($"Ad network: the rewarded video was skipped after {show.Elapsed:0.0} s; no reward.");
        End(show);
    }

    /// <summary>The viewer taps the ad itself.</summary>
    public void Click()
    {
        switch (Showing?.Kind)
        {
            case AdShowKind.RewardedVideo: Post(() => RewardedVideoAdClickedEvent, Showing.Placement!); break;
            case AdShowKind.Interstitial: Post(() => InterstitialAdClickedEvent); break;
        }
    }

    private void End(AdShow show)
    {
        // Must precede ReportAvailability, which counts a loaded video as available only while
        // nothing is showing.
        Showing = null;
        _driver?.Dismiss();
        switch (show.Kind)
        {
            case AdShowKind.RewardedVideo:
                Post(() => RewardedVideoAdClosedEvent);
                StartVideoReload();
                break;
            case AdShowKind.Interstitial:
                Post(() => InterstitialAdClosedEvent);
                break;
            case AdShowKind.BannerLanding:
                Post(() => BannerAdScreenDismissedEvent);
                break;
        }
        ReportAvailability();
    }
}
