using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Velmora.OrbitKit.Ironsrc;

/// <summary>
/// Rewarded videos over the ad network: keeps the last reported availability, shows videos, turns the network's
/// notifications into the contract's callbacks and logs one analytics event per step of a video's life with
/// the ad context's parameters. Subscribed to the network from its first frame until it is destroyed.
/// </summary>
[InjectService(RegistrationIndex = 2)]
public class IronSourceRewardedVideo : Component, IVideoAds
{
    /// <summary>Raised when a video opens.</summary>
    public Action? onVideoAdsOpenedEvent { get; set; }

    /// <summary>Raised when a video closes.</summary>
    public Action? onVideoAdsClosedEvent { get; set; }

    /// <summary>Raised when the reward is granted: placement name, reward name, amount.</summary>
    public Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    /// <summary>Raised when showing fails, with the error's description.</summary>
    public Action<string>? onVideoAdShowFailedEvent { get; set; }

    /// <summary>Whether the network last reported a rewarded video as available; false until it first does.</summary>
    public bool RewardedVideoAvailability { get; private set; }

    /// <summary>The shared ad context, looked up at each read.</summary>
    public AdsContext? Context => AdCallbacks.Context;

    private AdNetwork? _agent;

    protected override void OnStarted()
    {
        _agent = AdNetwork.Agent;
        _agent.ShouldTrackNetworkState(true);
        _agent.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        _agent.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        _agent.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        _agent.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        _agent.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        _agent.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        _agent.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        _agent.RewardedVideoAdClickedEvent += RewardedVideoAdClickedEvent;
    }

    protected override void OnDestroyed()
    {
        if (_agent is null) return;
        _agent.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        _agent.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        _agent.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        _agent.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        _agent.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        _agent.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        _agent.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        _agent.RewardedVideoAdClickedEvent -= RewardedVideoAdClickedEvent;
        _agent = null;
    }

    /// <summary>Asks the network to show a video at once and checks afterwards whether one was there.</summary>
    public void ShowRewardedVideo()
    {
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_READY);
        var agent = AdNetwork.Agent;
        agent.ShowRewardedVideo();
        if (!agent.IsRewardedVideoAvailable()) NotReady();
    }

    /// <summary>Shows a video at the placement only when the network has one.</summary>
    public void ShowRewardedVideo(string adPlacement)
    {
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_READY);
        var agent = AdNetwork.Agent;
        if (agent.IsRewardedVideoAvailable()) agent.ShowRewardedVideo(adPlacement);
        else NotReady();
    }

    private void NotReady()
    {
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_NOTREADY);
        World.Log.Info("IronSourceRewardedVideo: the ad network reports no rewarded video available");
    }

    /// <summary>The placement as the network knows it, or null.</summary>
    public AdPlacement? GetPlacement(string placementName)
    {
        var info = AdNetwork.Agent.GetPlacementInfo(placementName);
        return info is null ? null : new AdPlacement { PlacementName = info.PlacementName, RewardName = info.RewardName, RewardAmount = info.RewardAmount };
    }

    /// <summary>Logs an event with the context's five parameters.</summary>
    public void LogVideoAds(string eventName) => AdCallbacks.LogEvent(eventName, () => new Dictionary<string, object?>
    {
        [AdsContext.SONG_ID] = Context?.SongId,
        [AdsContext.SONG_NAME] = Context?.SongName,
        [AdsContext.SCREEN] = Context?.Screen,
        [AdsContext.LEVEL] = Context?.Level ?? 0,
        [AdsContext.TYPE] = Context?.Type,
    }, LogLevel.Error);

    private void RewardedVideoAdOpenedEvent()
    {
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW);
        AdCallbacks.SafeInvoke(onVideoAdsOpenedEvent);
    }

    private void RewardedVideoAdClosedEvent() => AdCallbacks.SafeInvoke(onVideoAdsClosedEvent);

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        RewardedVideoAvailability = available;
        Development.Log("IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: " + (available ? "True" : "False"), LogType.LOG);
    }

    private void RewardedVideoAdStartedEvent() => Development.Log("IronSourceRewardedVideo: RewardedVideoAdStartedEvent", LogType.LOG);

    private void RewardedVideoAdEndedEvent() => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_FINISH);

    private void RewardedVideoAdRewardedEvent(AdPlacementInfo placement)
    {
        Development.Log("IronSourceRewardedVideo: RewardedVideoAdRewardedEvent", LogType.LOG);
        AdCallbacks.SafeInvolke(onVideoAdRewardedEvent, placement.PlacementName, placement.RewardName, placement.RewardAmount);
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_FAILED);
        AdCallbacks.SafeInvolke(onVideoAdShowFailedEvent, error.Description);
    }

    private void RewardedVideoAdClickedEvent(AdPlacementInfo placement) => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_CLICK);
}
