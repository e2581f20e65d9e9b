using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Velmora.OrbitKit.Ironsrc;

/// <summary>
/// Banners over the ad network. A load request and the page a click opens each count as "bannerads_show" (banner
/// content put before the player); a click counts as "bannerads_click". Without an analytics sink the events
/// are replaced by a warning, as the other ad services do, so a switched-off analytics package breaks nothing.
/// </summary>
[InjectService(RegistrationIndex = 3)]
public class IronsourceBanner : Component, IBannerAds
{
    /// <summary>The event of a banner put before the player.</summary>
    public readonly string EVENT_BANNER_ADS_SHOW = VideoAdsEventTypes.EVENT_BANNERADS_SHOW;

    /// <summary>The event of a banner click.</summary>
    public readonly string EVENT_BANNER_CLICK = VideoAdsEventTypes.EVENT_BANNERADS_CLICK;

    protected override void OnStarted()
    {
        // The service lives as long as the program, so it never unsubscribes.
        var agent = AdNetwork.For(World);
        agent.BannerAdLoadedEvent += BannerAdLoadedEvent;
        agent.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        agent.BannerAdClickedEvent += BannerAdClickedEvent;
        agent.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        agent.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        agent.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    /// <summary>Logs the request and asks the network for a smart banner at the position's code.</summary>
    public void LoadBanner(BannerPosition position)
    {
        Development.Log("LoadBanner " + position, LogType.LOG);
        Report(EVENT_BANNER_ADS_SHOW);
        AdNetwork.Agent.LoadBanner(BannerSize.Smart, (int)position);
    }

    /// <summary>Displays the banner.</summary>
    public void ShowBanner() => AdNetwork.Agent.DisplayBanner();

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => AdNetwork.Agent.HideBanner();

    private void Report(string eventName) => AdCallbacks.LogEvent(eventName, () => new Dictionary<string, object?>(), LogLevel.Warning);

    private void BannerAdLoadedEvent() => Development.Log("BannerAdLoadedEvent", LogType.LOG);

    private void BannerAdLoadFailedEvent(AdError error) => Development.Log("BannerAdLoadFailedEvent " + error.Description, LogType.LOG);

    private void BannerAdClickedEvent()
    {
        Development.Log("BannerAdClickedEvent", LogType.LOG);
        Report(EVENT_BANNER_CLICK);
    }

    private void BannerAdScreenPresentedEvent()
    {
        Development.Log("BannerAdScreenPresentedEvent", LogType.LOG);
        Report(EVENT_BANNER_ADS_SHOW);
    }

    private void BannerAdScreenDismissedEvent() => Development.Log("BannerAdScreenDismissedEvent", LogType.LOG);

    private void BannerAdLeftApplicationEvent() => Development.Log("BannerAdLeftApplicationEvent", LogType.LOG);
}
