using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Tests.Kit.Ads;

/// <summary>
/// Ad services a test drives by hand: a locator that holds only these (<c>FixtureBootstrap&lt;FakeAds&gt;</c>) lets the
/// game's facade and the kit's sample screen find them. They record what is asked of them; the test says what is
/// available and raises the notifications, each through a guard as the real services' does, logging what a handler throws.
/// </summary>
public sealed class FakeAds
{
    private FakeAds() { }

    /// <summary>A rewarded-video service whose availability and notifications the test sets.</summary>
    [InjectService(RegistrationIndex = 1)]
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
    [InjectService(RegistrationIndex = 2)]
    public sealed class Interstitial : IInterstitialAds
    {
        public bool ready;
        public int loads, shows;
        public readonly List<string> calls = new();

        public void LoadInterstitial() { loads++; calls.Add("load"); }
        public void ShowInterstitial() { shows++; calls.Add("show"); }
        public void ShowInterstitial(string placementName) { shows++; calls.Add("show " + placementName); }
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

    /// <summary>A banner service that records what is asked of it.</summary>
    [InjectService(RegistrationIndex = 3)]
    public sealed class Banner : IBannerAds
    {
        public readonly List<string> calls = new();

        public void LoadBanner(BannerPosition position) => calls.Add("load " + position);
        public void HideBanner() => calls.Add("hide");
        public void ShowBanner() => calls.Add("show");
    }

    /// <summary>Puts a locator of the fakes into a world before its scene loads; the scene's own locator then yields.</summary>
    public static void Install(World world) => new SceneObject(world, "Bootstrap").AddComponent<FixtureBootstrap<FakeAds>>();

    /// <summary>The world's fake video service.</summary>
    public static Video Videos => Bootstrap.GetService<Video>()!;

    /// <summary>The world's fake interstitial service.</summary>
    public static Interstitial Interstitials => Bootstrap.GetService<Interstitial>()!;
}
