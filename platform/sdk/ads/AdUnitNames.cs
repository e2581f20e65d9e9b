namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>The network's names of its four ad units, as passed to <see cref="AdNetwork.Init"/>.</summary>
public static class AdUnitNames
{
    public const string REWARDED_VIDEO = "rewardedvideo";
    public const string INTERSTITIAL = "interstitial";
    public const string OFFERWALL = "offerwall";
    public const string BANNER = "banner";
}
