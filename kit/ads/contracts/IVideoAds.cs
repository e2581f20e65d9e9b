namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// Rewarded videos. The notifications are multicast callbacks held in read/write properties: a subscriber
/// reads one, combines its handler with it and writes it back (and removes it the same way).
/// </summary>
public interface IVideoAds
{
    /// <summary>Shows a rewarded video at the default placement.</summary>
    void ShowRewardedVideo();

    /// <summary>Shows a rewarded video at the named placement, if one is available.</summary>
    void ShowRewardedVideo(string adPlacement);

    /// <summary>Whether the network last reported a rewarded video as available.</summary>
    bool RewardedVideoAvailability { get; }

    /// <summary>Logs an ad event with the context's parameters.</summary>
    void LogVideoAds(string eventName);

    /// <summary>The shared ad context.</summary>
    AdsContext? Context { get; }

    /// <summary>Raised when a video opens.</summary>
    Action? onVideoAdsOpenedEvent { get; set; }

    /// <summary>Raised when a video closes.</summary>
    Action? onVideoAdsClosedEvent { get; set; }

    /// <summary>Raised when the reward is granted: placement name, reward name, reward amount.</summary>
    Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    /// <summary>Raised when showing fails, with the error's description.</summary>
    Action<string>? onVideoAdShowFailedEvent { get; set; }

    /// <summary>The named placement as the network knows it, or null when it does not.</summary>
    AdPlacement? GetPlacement(string placementName);
}
