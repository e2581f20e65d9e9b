namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>What the network's full-window canvas is showing.</summary>
public enum AdShowKind
{
    RewardedVideo,
    Interstitial,

    /// <summary>The page a banner click opens inside the app.</summary>
    BannerLanding,
}
