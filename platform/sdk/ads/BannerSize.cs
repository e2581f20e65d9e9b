namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>Banner sizes the network offers; a smart banner spans the screen's width.</summary>
public enum BannerSize
{
    Banner,
    Large,
    Smart,
}
