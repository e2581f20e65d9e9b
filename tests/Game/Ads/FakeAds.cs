using Tests.Kit;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Tests.Game.Ads;

/// <summary>
/// Ad services a test drives by hand: the locator of the world holds only these, so the facade finds them.
/// Each raise goes through a guard as the real services' does, logging what a handler throws.
/// </summary>
public sealed class FakeAds
{
    private FakeAds() { }

    /// <summary>A rewarded-video service whose availability and notifications the test sets.</summary>
    [InjectService]
    public sealed class Video : IVideoAds
    {
        public bool available = true;
        public int shows;
        public readonly List<string> errors = new();

        public void ShowRewardedVideo() => shows++;
        public void ShowRewardedVideo(string adPlacement) => shows++;
        public bool RewardedVideoAvailability => available;
        public void LogVideoAds(string eventName) { }
        public AdsContext? Context => null;
        public Action? onVideoAdsOpenedEvent { get; set; }
        public Action? onVideoAdsClosedEvent { get; set; }
        public Action<string, string, int>? onVideoAdRewardedEvent { get; set; }
        public Action<string>? onVideoAdShowFailedEvent { get; set; }
        public AdPlacement? GetPlacement(string placementName) => null;

        public void Reward() => Guard(() => onVideoAdRewardedEvent?.Invoke("DefaultRewardedVideo", "Virtual Item", 1));
        public void Close() => Guard(() => onVideoAdsClosedEvent?.Invoke());
        public void FailShow() => Guard(() => onVideoAdShowFailedEvent?.Invoke("no fill"));

        private void Guard(Action raise)
        {
            try { raise(); }
            catch (Exception e) { errors.Add(e.Message); }
        }
    }

    /// <summary>An interstitial service that records loads and shows; the test says when it is ready, closes or fails.</summary>
    [InjectService]
    public sealed class Interstitial : IInterstitialAds
    {
        public bool ready;
        public int loads, shows;

        public void LoadInterstitial() => loads++;
        public void ShowInterstitial() => shows++;
        public void ShowInterstitial(string placementName) => shows++;
        public void LogFullAds(string eventName) { }
        public AdsContext? Context => null;
        public Action<string>? onInterstitialAdLoadFailedEvent { get; set; }
        public Action<string>? onInterstitialAdShowFailedEvent { get; set; }
        public Action? onInterstitialAdShowSucceededEvent { get; set; }
        public Action? onInterstitialAdReadyEvent { get; set; }
        public bool IsInterstitialReady => ready;
        public Action? onInterstitialAdClosedEvent { get; set; }

        public void Close() => onInterstitialAdClosedEvent?.Invoke();
        public void FailShow() => onInterstitialAdShowFailedEvent?.Invoke("show failed");
    }

    /// <summary>Puts a locator of the fakes into a world before its scene loads; the scene's own locator then yields.</summary>
    public static void Install(World world) => new SceneObject(world, "Bootstrap").AddComponent<FixtureBootstrap<FakeAds>>();

    /// <summary>The world's fake video service.</summary>
    public static Video Videos => Bootstrap.GetService<Video>()!;

    /// <summary>The world's fake interstitial service.</summary>
    public static Interstitial Interstitials => Bootstrap.GetService<Interstitial>()!;

    /// <summary>A world with the drag scene over these fakes, online.</summary>
    public static DragWorld World(params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
    {
        var w = new DragWorld(Install, songs);
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        return w;
    }
}
