using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Velmora.OrbitKit.Ironsrc;

/// <summary>
/// Interstitials over the ad network: requests and shows them, turns the network's notifications into the
/// contract's callbacks and logs one analytics event per step with the ad context's parameters. Subscribed to
/// the network while enabled, so each enable holds exactly one subscription per notification.
/// </summary>
[InjectService(RegistrationIndex = 1)]
public class IronSourceInterstitial : Component, IInterstitialAds
{
    /// <summary>Raised when loading failed, with the error's description.</summary>
    public Action<string>? onInterstitialAdLoadFailedEvent { get; set; }

    /// <summary>Raised when the interstitial was shown.</summary>
    public Action? onInterstitialAdShowSucceededEvent { get; set; }

    /// <summary>Raised when showing failed, with the error's description.</summary>
    public Action<string>? onInterstitialAdShowFailedEvent { get; set; }

    /// <summary>Raised when the interstitial was closed.</summary>
    public Action? onInterstitialAdClosedEvent { get; set; }

    /// <summary>Raised when an interstitial has loaded.</summary>
    public Action? onInterstitialAdReadyEvent { get; set; }

    /// <summary>Whether the network holds a loaded interstitial, asked at each read.</summary>
    public bool IsInterstitialReady => AdNetwork.Agent.IsInterstitialReady();

    /// <summary>The shared ad context, looked up at each read.</summary>
    public AdsContext? Context => AdCallbacks.Context;

    private AdNetwork? _agent;

    protected override void OnEnabled()
    {
        _agent = AdNetwork.For(World);
        _agent.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        _agent.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        _agent.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        _agent.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        _agent.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        _agent.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        _agent.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
    }

    protected override void OnDisabled()
    {
        if (_agent is null) return;
        _agent.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        _agent.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        _agent.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        _agent.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        _agent.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        _agent.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        _agent.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        _agent = null;
    }

    /// <summary>Logs the request and asks the network for an interstitial.</summary>
    public void LoadInterstitial()
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST);
        AdNetwork.Agent.LoadInterstitial();
    }

    /// <summary>Shows the interstitial at the default placement; the caller tests readiness first.</summary>
    public void ShowInterstitial() => AdNetwork.Agent.ShowInterstitial();

    /// <summary>Shows the interstitial at the named placement; the caller tests readiness first.</summary>
    public void ShowInterstitial(string placementName) => AdNetwork.Agent.ShowInterstitial(placementName);

    /// <summary>Logs an event with the context's four parameters.</summary>
    public void LogFullAds(string eventName) => AdCallbacks.LogEvent(eventName, () => new Dictionary<string, object?>
    {
        [AdsContext.SONG_ID] = Context?.SongId,
        [AdsContext.SONG_NAME] = Context?.SongName,
        [AdsContext.SCREEN] = Context?.Screen,
        [AdsContext.LEVEL] = Context?.Level ?? 0,
    }, LogLevel.Warning);

    private void InterstitialAdReadyEvent()
    {
        AdCallbacks.SafeInvoke(onInterstitialAdReadyEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_SUCCESS);
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_FAILED);
        AdCallbacks.SafeInvolke(onInterstitialAdLoadFailedEvent, error.Description);
    }

    private void InterstitialAdShowSucceededEvent()
    {
        AdCallbacks.SafeInvoke(onInterstitialAdShowSucceededEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_SHOW);
    }

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        LogFullAds(error.Code == AdErrorCodes.NO_ADS_TO_SHOW ? FullAdsTypes.EVENT_FULLADS_SHOW_NOTREADY : FullAdsTypes.EVENT_FULLADS_SHOW_FAILED);
        AdCallbacks.SafeInvolke(onInterstitialAdShowFailedEvent, error.Description);
    }

    private void InterstitialAdClickedEvent() => LogFullAds(FullAdsTypes.EVENT_FULLADS_CLICK);

    private void InterstitialAdOpenedEvent() { }

    private void InterstitialAdClosedEvent()
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_FINISH);
        AdCallbacks.SafeInvoke(onInterstitialAdClosedEvent);
    }
}
