using NeonOrbit.Platform.Sdk.Ads;
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Tests.Kit.Ads;

/// <summary>
/// A kit world with the real services, an "ironsource" asset with a recognisable key, the simulated network set
/// by an ads.json (short delays by default), the device online, and helpers to read what reached analytics.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const string KEY = "k3y-THAT-MUST-NEVER-SHOW-4f9a";
    public const string FAST_ADS = """{ "loadDelaySeconds": 0.5, "videoSeconds": 2, "interstitialCloseSeconds": 1 }""";

    public AdsWorld(string? adsJson = FAST_ADS, string? mode = null, string? ironsource = null, string? packages = null,
        bool development = false, int platform = 11)
    {
        Kit = new KitWorld(platformCode: platform, development: development,
            extra: mode is null ? null : new Dictionary<string, string> { ["ads"] = mode });
        World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        if (adsJson != null)
        {
            Directory.CreateDirectory(World.Paths.UserDataFolder);
            File.WriteAllText(Path.Combine(World.Paths.UserDataFolder, AdNetworkSettings.FILE_NAME), adsJson);
        }
        Kit.Put("ironsource", ironsource ?? $$"""{ "appKeyIos": "ios-{{KEY}}", "appKeyAndroid": "{{KEY}}", "consent": false }""");
        if (packages != null) Kit.Put("ServiceConfigurations", packages);
    }

    public KitWorld Kit { get; }
    public World World => Kit.World;
    public HeadlessHost Host => Kit.Host;
    public AdNetwork Network => AdNetwork.For(World);
    public AdOverlay Overlay => Network.Driver!.Overlay;

    public IVideoAds Video => Bootstrap.GetService<IVideoAds>()!;
    public IInterstitialAds Interstitial => Bootstrap.GetService<IInterstitialAds>()!;
    public IBannerAds Banner => Bootstrap.GetService<IBannerAds>()!;

    /// <summary>Starts the kit and runs its first frame.</summary>
    public AdsWorld Boot()
    {
        new SceneObject(World, "Bootstrap").AddComponent<Bootstrap>();
        Host.Step();
        return this;
    }

    /// <summary>Steps until the condition holds; fails the test after ten simulated seconds.</summary>
    public void StepUntil(Func<bool> condition, string what)
        => Assert.True(Host.StepUntil(condition, 600), "gave up waiting for " + what);

    /// <summary>Taps a button where the player would and lets the tap land.</summary>
    public void Tap(UIButton button)
    {
        Host.Input.Tap(AdOverlay.CentreOf(button));
        Host.StepFrames(3);
    }

    /// <summary>The ad events that reached analytics, in order (the sink's own start-up event left out).</summary>
    public List<string> Events() => Records().Where(r => r.IsEvent && r.Name != "fb_analytics_initialize").Select(r => r.Name).ToList();

    /// <summary>Everything the cloud SDK recorded.</summary>
    public List<AnalyticsRecord> Records() => AnalyticsFile.Read(AnalyticsRecorder.For(World).FilePath).records;

    public void Dispose() => Kit.Dispose();
}
