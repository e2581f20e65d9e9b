namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// Full-screen interstitials. The notifications are multicast callbacks held in read/write properties,
/// combined and removed by their subscribers.
/// </summary>
public interface IInterstitialAds
{
    /// <summary>Requests an interstitial from the network.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial at the default placement.</summary>
    void ShowInterstitial();

    /// <summary>Shows the loaded interstitial at the named placement.</summary>
    void ShowInterstitial(string placementName);

    /// <summary>Logs an interstitial event with the context's parameters.</summary>
    void LogFullAds(string eventName);

    /// <summary>The shared ad context.</summary>
    AdsContext? Context { get; }

    /// <summary>Raised when loading failed, with the error's description.</summary>
    Action<string>? onInterstitialAdLoadFailedEvent { get; set; }

    /// <summary>Raised when showing failed, with the error's description.</summary>
    Action<string>? onInterstitialAdShowFailedEvent { get; set; }

    /// <summary>Raised when the interstitial was shown.</summary>
    Action? onInterstitialAdShowSucceededEvent { get; set; }

    /// <summary>Raised when an interstitial has loaded.</summary>
    Action? onInterstitialAdReadyEvent { get; set; }

    /// <summary>Whether an interstitial is loaded, asked of the network at each read.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Raised when the interstitial was closed.</summary>
    Action? onInterstitialAdClosedEvent { get; set; }
}
