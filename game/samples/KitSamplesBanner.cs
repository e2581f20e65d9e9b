using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

/// <summary>Sits on the kit samples page: a banner the page's buttons showed is the page's, and goes with it, so it
/// never stays over the game's menu.</summary>
public sealed class KitSamplesBanner : Component
{
    protected override void OnDestroyed() => Bootstrap.GetService<IBannerAds>()?.HideBanner();
}
