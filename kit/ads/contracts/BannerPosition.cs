namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>Where a banner sits; the values are the ad network's own position codes.</summary>
public enum BannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
