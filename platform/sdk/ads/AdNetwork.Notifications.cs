namespace NeonOrbit.Platform.Sdk.Ads;

public sealed partial class AdNetwork
{
    /// <summary>A rewarded video opened.</summary>
    public event Action? RewardedVideoAdOpenedEvent;
    /// <summary>A rewarded video closed.</summary>
    public event Action? RewardedVideoAdClosedEvent;
    /// <summary>Whether a rewarded video can be shown changed.</summary>
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    /// <summary>A rewarded video started playing.</summary>
    public event Action? RewardedVideoAdStartedEvent;
    /// <summary>A rewarded video played to its end.</summary>
    public event Action? RewardedVideoAdEndedEvent;
    /// <summary>The reward of a played-out video was granted.</summary>
    public event Action<AdPlacementInfo>? RewardedVideoAdRewardedEvent;
    /// <summary>A rewarded video could not be shown.</summary>
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    /// <summary>A rewarded video was clicked.</summary>
    public event Action<AdPlacementInfo>? RewardedVideoAdClickedEvent;

    /// <summary>An interstitial has loaded.</summary>
    public event Action? InterstitialAdReadyEvent;
    /// <summary>An interstitial could not be loaded.</summary>
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    /// <summary>An interstitial was shown.</summary>
    public event Action? InterstitialAdShowSucceededEvent;
    /// <summary>An interstitial could not be shown.</summary>
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    /// <summary>An interstitial was clicked.</summary>
    public event Action? InterstitialAdClickedEvent;
    /// <summary>An interstitial opened.</summary>
    public event Action? InterstitialAdOpenedEvent;
    /// <summary>An interstitial closed.</summary>
    public event Action? InterstitialAdClosedEvent;

    /// <summary>A banner loaded (and is shown).</summary>
    public event Action? BannerAdLoadedEvent;
    /// <summary>A banner could not be loaded.</summary>
    public event Action<AdError>? BannerAdLoadFailedEvent;
    /// <summary>A banner was clicked.</summary>
    public event Action? BannerAdClickedEvent;
    /// <summary>A banner click opened its page over the game.</summary>
    public event Action? BannerAdScreenPresentedEvent;
    /// <summary>The banner's page was closed.</summary>
    public event Action? BannerAdScreenDismissedEvent;
    /// <summary>A banner click left the application (never, in this network: its page opens inside the game).</summary>
    public event Action? BannerAdLeftApplicationEvent;

    /// <summary>Handlers subscribed to the rewarded-video notifications, all counted.</summary>
    public int RewardedVideoListenerCount => Count(RewardedVideoAdOpenedEvent) + Count(RewardedVideoAdClosedEvent)
        + Count(RewardedVideoAvailabilityChangedEvent) + Count(RewardedVideoAdStartedEvent) + Count(RewardedVideoAdEndedEvent)
        + Count(RewardedVideoAdRewardedEvent) + Count(RewardedVideoAdShowFailedEvent) + Count(RewardedVideoAdClickedEvent);

    /// <summary>Handlers subscribed to the interstitial notifications, all counted.</summary>
    public int InterstitialListenerCount => Count(InterstitialAdReadyEvent) + Count(InterstitialAdLoadFailedEvent)
        + Count(InterstitialAdShowSucceededEvent) + Count(InterstitialAdShowFailedEvent) + Count(InterstitialAdClickedEvent)
        + Count(InterstitialAdOpenedEvent) + Count(InterstitialAdClosedEvent);

    /// <summary>Handlers subscribed to the banner notifications, all counted.</summary>
    public int BannerListenerCount => Count(BannerAdLoadedEvent) + Count(BannerAdLoadFailedEvent) + Count(BannerAdClickedEvent)
        + Count(BannerAdScreenPresentedEvent) + Count(BannerAdScreenDismissedEvent) + Count(BannerAdLeftApplicationEvent);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    // Notifications reach listeners on the main thread during the network's own frame step, never inside the
    // call that caused them, as a real network's callbacks arrive.
    private void Post(Func<Delegate?> which, Action<Delegate> raise) => _pending.Enqueue(() =>
    {
        if (which() is { } handlers) raise(handlers);
    });

    private void Post(Func<Action?> e) => Post(e, d => ((Action)d)());
    private void Post<T>(Func<Action<T>?> e, T arg) => Post(e, d => ((Action<T>)d)(arg));

    /// <summary>Delivers the notifications posted so far, in order; a listener's error is logged and the rest go on.</summary>
    internal void Deliver()
    {
        int n = _pending.Count;
        for (int i = 0; i < n && _pending.TryDequeue(out var note); i++)
        {
            try { note(); }
            catch (Exception e) { _log.Error($"Ad network: a listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>Notifications posted and not yet delivered.</summary>
    public int PendingNotifications => _pending.Count;
}
