namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>Banners at the top or bottom of the screen.</summary>
public interface IBannerAds
{
    /// <summary>Loads a banner at the top or bottom of the screen.</summary>
    void LoadBanner(BannerPosition position);

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>Shows the banner.</summary>
    void ShowBanner();
}
