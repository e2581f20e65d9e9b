/*
 * Checks what the ad network does as the kit starts: consent, diagnostics, secrecy of the app key,
 * and how it copes with a missing asset or a disabled analytics package. It also follows a banner
 * from its load to the page its click opens. Tests set up the AdsWorld first and then boot it,
 * because the asset and package settings are read during start-up; afterwards they judge by the
 * kit's log, the recorded events and the network's state.
 */
using NeonOrbit.Platform.Sdk.Ads;
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core.AdUnits;
using Velmora.OrbitKit.Ironsrc;

namespace Tests.Kit.Ads;

/// <summary>The ad network's start-up, the banner, and the kit without its asset or its analytics.</summary>
public class NetworkStartupTests
{
    [Fact]
    public void Start_up_declares_consent_whatever_the_asset_says_and_diagnoses_only_a_development_build()
    {
        using var ads = new AdsWorld().Boot();
        // An empty prefix keeps every line whole and in order, so positions in this list can be
        // compared.
        var lines = ads.Kit.Lines("");
        Assert.True(ads.Network.IsInitialised);
        Assert.True(ads.Network.Consent);
        // The asset AdsWorld writes says false, so the consent seen above cannot have come from
        // it.
        Assert.False(Velmora.OrbitKit.Core.Bootstrap.GetService<IronSourceService>()!.configuration!.consent);

        // Asked of the device rather than assumed, so the test holds for either kind of build.
        bool development = ads.World.Device.IsDevelopmentBuild;
        int init = lines.FindIndex(l => l.StartsWith("Ad network: initialised", StringComparison.Ordinal));
        int diagnostics = lines.FindIndex(l => l == "Ad network: adapter diagnostics on.");
        int validation = lines.FindIndex(l => l.StartsWith("Ad network integration check:", StringComparison.Ordinal));
        Assert.True(init >= 0);
        if (development)
        {
            // FindIndex gives -1 for a missing line, so the range demands both presence and order:
            // with init at 5, diagnostics must lie from 0 to 4.
            Assert.InRange(diagnostics, 0, init - 1);
            Assert.True(validation > init, "the integration is validated after initialising");
        }
        else Assert.Equal((-1, -1), (diagnostics, validation));
    }

    [Fact]
    public void The_app_key_never_reaches_the_log_or_the_analytics_file()
    {
        using var ads = new AdsWorld(development: true).Boot();
        ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "a video");
        ads.Video.ShowRewardedVideo();
        ads.Banner.LoadBanner(BannerPosition.TOP);
        // Three seconds outlast the 0.5 s load and the 2 s video, so the log covers loading and
        // playing before it is searched.
        ads.Host.StepSeconds(3f);

        // Shows that the key really was read; otherwise its absence below would prove nothing.
        Assert.Contains(ads.Kit.Lines(""), l => l.Contains("app key set", StringComparison.Ordinal));
        Assert.DoesNotContain(ads.Kit.Log.Lines, l => l.Message.Contains(AdsWorld.KEY, StringComparison.Ordinal));
        Assert.DoesNotContain(AdsWorld.KEY, File.ReadAllText(AnalyticsRecorder.For(ads.World).FilePath));
        // The configuration's own text must hide the key too, since anything that logs the object
        // would print it.
        Assert.DoesNotContain(AdsWorld.KEY, Velmora.OrbitKit.Core.Bootstrap.GetService<IronSourceService>()!.configuration!.ToString());
    }

    /// <summary>
    /// The cases are no asset, JSON that breaks off, and well-formed JSON with a number where the
    /// key's text belongs; the last is reported as invalid JSON as well.
    /// </summary>
    [Theory]
    [InlineData(null, "Could not found ironsource asset")]
    [InlineData("{ \"appKeyAndroid\": ", "The ironsource asset is not valid JSON")]
    [InlineData("{ \"appKeyAndroid\": 42 }", "The ironsource asset is not valid JSON")]
    public void Without_a_readable_asset_no_ad_loads_and_the_services_after_it_still_start(string? asset, string error)
    {
        using var ads = new AdsWorld(ironsource: "placeholder");
        // A null passed to the constructor would be replaced by its default asset, so the case's
        // value is put in here, before the boot reads it.
        ads.Kit.Put("ironsource", asset);
        ads.Boot();
        // Well beyond the 0.5 s load delay, so a video that could load would be available by now.
        ads.Host.StepSeconds(2f);

        Assert.Contains(ads.Kit.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.False(ads.Network.IsInitialised);
        // The analytics sink starts after the ad network and still does.
        Assert.Equal("fb_analytics_initialize", ads.Records().First().Name);
        Assert.False(ads.Video.RewardedVideoAvailability);

        var failures = new List<string>();
        ads.Interstitial.onInterstitialAdLoadFailedEvent += failures.Add;
        ads.Interstitial.LoadInterstitial();
        ads.Banner.LoadBanner(BannerPosition.BOTTOM);
        ads.Banner.ShowBanner();
        ads.Host.StepSeconds(2f);
        // A load on a network that never initialised still answers its caller, with one failure
        // instead of silence.
        Assert.Single(failures);
        Assert.False(ads.Network.BannerVisible);
    }

    [Fact]
    public void A_banner_loads_at_its_position_code_shows_and_a_click_opens_its_page_until_closed()
    {
        using var ads = new AdsWorld().Boot();
        ads.Banner.LoadBanner(BannerPosition.BOTTOM);
        Assert.Contains("LoadBanner BOTTOM", ads.Kit.Lines(""));
        Assert.Equal(2, ads.Network.BannerPosition);
        var strip = ads.Network.Driver!.Banner;
        ads.StepUntil(() => strip.IsShown, "the banner");
        Assert.Contains("BannerAdLoadedEvent", ads.Kit.Lines(""));
        // The strip rests on the screen's bottom edge, where Y is 0; half a pixel is allowed for
        // rounding.
        Assert.InRange(strip.Button.RectTransform.ScreenRect.Y, -0.5f, 0.5f);

        ads.Banner.HideBanner();
        Assert.False(strip.IsShown);
        // Showing after hiding needs no second load.
        ads.Banner.ShowBanner();
        ads.Tap(strip.Button);
        Assert.True(ads.Overlay.IsShown);
        // The banner's page opens in the same overlay, so its close button is subject to the press
        // guard too.
        ads.Host.StepSeconds(AdOverlay.PRESS_GUARD_SECONDS);
        ads.Tap(ads.Overlay.CloseButton);
        Assert.False(ads.Overlay.IsShown);

        // The second show follows the click, so it belongs to the page the banner opened and not
        // to ShowBanner, which ran before the tap.
        Assert.Equal(["bannerads_show", "bannerads_click", "bannerads_show"], ads.Events());
        var lines = ads.Kit.Lines("BannerAd");
        // Lines cuts off the prefix it searched for, so "BannerAdLoadedEvent" reads "LoadedEvent"
        // here.
        Assert.Equal(["LoadedEvent", "ClickedEvent", "ScreenPresentedEvent", "ScreenDismissedEvent"], lines);
    }

    [Fact]
    public void With_the_analytics_package_off_every_ad_event_becomes_one_missing_provider_line_and_nothing_fails()
    {
        // On the desktop's own platform code no attribution service stands in for the sink.
        using var ads = new AdsWorld(packages: """{ "configs": [ { "name": "VlmFirebase_Dotnet4", "enable": false } ] }""",
            platform: DeviceInfo.LINUX_PLAYER).Boot();
        int closed = 0;
        ads.Video.onVideoAdsClosedEvent += () => closed++;
        ads.StepUntil(() => ads.Video.RewardedVideoAvailability, "a video");
        ads.Video.ShowRewardedVideo();
        // Showing may be null, and the comparison with true then counts as not finished.
        ads.StepUntil(() => ads.Network.Showing?.PlayedOut == true, "the end of the video");
        ads.Tap(ads.Overlay.CloseButton);
        ads.Interstitial.LoadInterstitial();
        ads.Banner.LoadBanner(BannerPosition.TOP);
        ads.Host.StepSeconds(2f);
        ads.Tap(ads.Network.Driver!.Banner.Button);

        // The game still gets its closed callback although none of the events could be delivered.
        Assert.Equal(1, closed);
        // show_ready, show_notready, show, finish from the video; the banner's click and page as warnings with the interstitial's.
        Assert.Equal(4, ads.Kit.Errors.Count(e => e == "Missing an analytics provider"));
        // Two warnings come from the interstitial's request and success, three from the banner's
        // show, click and page.
        Assert.Equal(5, ads.Kit.Lines("Missing an analytics provider", LogLevel.Warning).Count);
        Assert.DoesNotContain(ads.Kit.Errors, e => e != "Missing an analytics provider");
        // With the package off the sink never starts, so not even its start-up event creates the
        // file.
        Assert.False(File.Exists(AnalyticsRecorder.For(ads.World).FilePath));
    }
}
