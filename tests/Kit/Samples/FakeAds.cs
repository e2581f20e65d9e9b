/*
 * Provides a video, an interstitial and a banner service for tests of the sample screen.
 * FixtureBootstrap with FakeAds as its fixture finds them by their InjectService attribute and by
 * their being nested in this class. Calls from the screen end up in Shown or Calls, and the test
 * invokes the callback properties itself to imitate ad events. NoServices nests nothing, so the
 * same locator built on it finds no service.
 */
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

namespace Tests.Kit.Samples;

/// <summary>Ad services that record what the sample screen asks of them and raise notifications on demand.</summary>
internal sealed class FakeAds
{
    [InjectService(RegistrationIndex = 1)]
    public sealed class Video : IVideoAds
    {
        /// <summary>
        /// Static, so it outlives the world and the instance; a test that sets it must put it back
        /// to false.
        /// </summary>
        public static bool Available;
        public int Shown;

        public void ShowRewardedVideo() => Shown++;
        /// <summary>
        /// Counts like the overload without a placement; the name is not kept.
        /// </summary>
        public void ShowRewardedVideo(string adPlacement) => Shown++;
        public bool RewardedVideoAvailability => Available;
        public void LogVideoAds(string eventName) { }
        public AdsContext? Context => null;
        /// <summary>
        /// Nothing in this class invokes the callbacks. With no subscriber they are null, which
        /// lets a test check that the screen has let go of them.
        /// </summary>
        public Action? onVideoAdsOpenedEvent { get; set; }
        public Action? onVideoAdsClosedEvent { get; set; }
        public Action<string, string, int>? onVideoAdRewardedEvent { get; set; }
        public Action<string>? onVideoAdShowFailedEvent { get; set; }
        public AdPlacement? GetPlacement(string placementName) => null;
    }

    [InjectService(RegistrationIndex = 2)]
    public sealed class Interstitial : IInterstitialAds
    {
        public readonly List<string> Calls = new();

        public void LoadInterstitial() => Calls.Add("load");
        public void ShowInterstitial() => Calls.Add("show");
        /// <summary>
        /// Keeps the name, so "Home" is recorded as "show Home" and can be told from the plain
        /// "show".
        /// </summary>
        public void ShowInterstitial(string placementName) => Calls.Add("show " + placementName);
        public void LogFullAds(string eventName) { }
        public AdsContext? Context => null;
        public Action<string>? onInterstitialAdLoadFailedEvent { get; set; }
        public Action<string>? onInterstitialAdShowFailedEvent { get; set; }
        public Action? onInterstitialAdShowSucceededEvent { get; set; }
        public Action? onInterstitialAdReadyEvent { get; set; }
        /// <summary>
        /// Stays false, yet the show methods record their calls regardless.
        /// </summary>
        public bool IsInterstitialReady => false;
        public Action? onInterstitialAdClosedEvent { get; set; }
    }

    [InjectService(RegistrationIndex = 3)]
    public sealed class Banner : IBannerAds
    {
        public readonly List<string> Calls = new();

        public void LoadBanner(BannerPosition position) => Calls.Add("load " + position);
        public void HideBanner() => Calls.Add("hide");
        public void ShowBanner() => Calls.Add("show");
    }
}

/// <summary>A live locator with no services at all.</summary>
internal sealed class NoServices { }
