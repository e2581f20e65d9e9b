/*
 * Connects the ad sample screen's buttons to the ad services and writes what happens to the
 * on-screen log. At its start step the screen looks up the video and interstitial services and
 * subscribes its handlers; when destroyed it unsubscribes from those same instances. Each button
 * method asks the locator again, then either calls the service or logs that none was found. Show
 * results arrive later through the private handlers, not from the button methods. Without a logger
 * the ad calls still run and their lines are dropped.
 */
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Velmora.OrbitKit.Samples;

/// <summary>
/// The ad sample screen's buttons: rewarded video, banner and interstitial through the locator, with what the
/// services report written to the on-screen log.
/// </summary>
public sealed class AdSample : Component
{
    private const string NO_LOCATOR = "Do you forget attach Bootrap component to scene?";

    /// <summary>The on-screen log (a scene value).</summary>
    public LogDisplay? logger;

    /// <summary>
    /// Kept so that OnDestroyed detaches from the very instances OnStarted attached to; the button
    /// methods don't use these fields.
    /// </summary>
    private IVideoAds? _video;
    private IInterstitialAds? _interstitial;

    protected override void OnStarted()
    {
        // GetService raises when no locator is live, so the locator must be created before this
        // step. It returns null when no registered service fits, for instance because its package
        // is switched off, and that service's events are then skipped.
        _video = Bootstrap.GetService<IVideoAds>();
        _interstitial = Bootstrap.GetService<IInterstitialAds>();
        if (_video != null)
        {
            _video.onVideoAdRewardedEvent += OnVideoRewarded;
            _video.onVideoAdsClosedEvent += OnVideoClosed;
            _video.onVideoAdShowFailedEvent += OnVideoShowFailed;
        }
        if (_interstitial != null)
        {
            _interstitial.onInterstitialAdShowFailedEvent += OnInterstitialShowFailed;
            _interstitial.onInterstitialAdShowSucceededEvent += OnInterstitialShown;
            _interstitial.onInterstitialAdClosedEvent += OnInterstitialClosed;
        }
    }

    // The services outlive this screen; a handler left behind would write into a log that no longer exists.
    protected override void OnDestroyed()
    {
        // Null when the lookup found nothing or the start step never ran. Using the field avoids a
        // new lookup, which would raise if the locator had already been destroyed.
        if (_video != null)
        {
            _video.onVideoAdRewardedEvent -= OnVideoRewarded;
            _video.onVideoAdsClosedEvent -= OnVideoClosed;
            _video.onVideoAdShowFailedEvent -= OnVideoShowFailed;
        }
        if (_interstitial != null)
        {
            _interstitial.onInterstitialAdShowFailedEvent -= OnInterstitialShowFailed;
            _interstitial.onInterstitialAdShowSucceededEvent -= OnInterstitialShown;
            _interstitial.onInterstitialAdClosedEvent -= OnInterstitialClosed;
        }
    }

    /// <summary>Shows a rewarded video when one is available, or says why not.</summary>
    public void ShowVideoAds()
    {
        var video = Bootstrap.GetService<IVideoAds>();
        if (video != null && video.RewardedVideoAvailability)
        {
            video.ShowRewardedVideo();
            return;
        }
        // Reached in two cases: a service with no video ready gives the first message, a null
        // service the second.
        logger?.LogError(video != null
            ? "[VideoAds] Video Ads service is not available.\r\nPlease check your internet connection, ironsource key, mediation adapter."
            : "[VideoAds] " + NO_LOCATOR);
    }

    /// <summary>Loads a banner at the bottom of the screen.</summary>
    public void LoadBannerAds()
    {
        var banner = Bootstrap.GetService<IBannerAds>();
        if (banner is null)
        {
            logger?.LogError("[Banner] " + NO_LOCATOR);
            return;
        }
        logger?.Log("[Banner] Load banner and show", "INFO");
        banner.LoadBanner(BannerPosition.BOTTOM);
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        // Written before the lookup, so with no banner service the log shows this line and then
        // the error.
        logger?.Log("[Banner] Hide banner", "INFO");
        if (Bootstrap.GetService<IBannerAds>() is { } banner) banner.HideBanner();
        else logger?.LogError("[Banner] " + NO_LOCATOR);
    }

    /// <summary>Shows the banner again.</summary>
    public void ShowBanner()
    {
        if (Bootstrap.GetService<IBannerAds>() is { } banner) banner.ShowBanner();
        else logger?.LogError("[Banner] " + NO_LOCATOR);
    }

    /// <summary>Requests an interstitial.</summary>
    public void LoadInterstitial()
    {
        logger?.Log("[Interstitial] Load Interstitial...", "INFO");
        if (Bootstrap.GetService<IInterstitialAds>() is { } ads) ads.LoadInterstitial();
        else logger?.LogError("[Interstitial] " + NO_LOCATOR);
    }

    /// <summary>Shows the loaded interstitial at the default placement.</summary>
    public void ShowInterstitial()
    {
        logger?.Log("[Interstitial] Show Interstitial..", "INFO");
        // Whether an ad has loaded isn't checked here; a failed show is reported through
        // OnInterstitialShowFailed.
        if (Bootstrap.GetService<IInterstitialAds>() is { } ads) ads.ShowInterstitial();
        else logger?.LogError("[Interstitial] " + NO_LOCATOR);
    }

    /// <summary>
    /// The invariant culture keeps the number's form independent of the device's language: "home",
    /// "coin" and 5 give "placement: home reward: coin amount 5".
    /// </summary>
    private void OnVideoRewarded(string placement, string reward, int amount)
        => logger?.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[VideoAd RewardedEvent] placement: {0} reward: {1} amount {2}", placement, reward, amount), "INFO");

    private void OnVideoClosed() => logger?.Log("[VideoAds] Closed Event", "INFO");

    private void OnVideoShowFailed(string error) => logger?.Log("[VideoAds] Video Ad Show Failed.\nError: " + error, "ERROR");

    private void OnInterstitialShowFailed(string error) => logger?.Log("[Interstitial] Ad Show Failed.\nError: " + error, "ERROR");

    private void OnInterstitialShown() => logger?.Log("[Interstitial] Ad Show Successed", "INFO");

    private void OnInterstitialClosed() => logger?.Log("[Interstitial] Ad Closed", "INFO");
}
