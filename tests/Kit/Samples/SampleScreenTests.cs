/*
 * Exercises the sample screens by calling their button methods directly and comparing the text of
 * the on-screen log. Each test makes its world first, and where services matter a locator follows
 * before the screen is built and a frame is stepped or the kit booted. The locator's contents set
 * the case: none, fake ads that record their calls, or the analytics service writing to a file.
 * Since the log grows from the top, expected texts read from the last action back to the first.
 */
using Tests.Kit.Ads;
using Tests.Kit.Analytics.Cloud;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Samples;

namespace Tests.Kit.Samples;

/// <summary>The sample screens' buttons and the lines they put in the on-screen log.</summary>
public class SampleScreenTests
{
    /// <summary>
    /// Sets by hand the text and logger fields that the components need before they can write.
    /// Everything sits on one object, so destroying the owner of any part removes the whole screen.
    /// </summary>
    private static (AdSample ads, AnalyticsSample analytics, LogDisplay log) Screen(World world)
    {
        var obj = new SceneObject(world, "Samples");
        var text = obj.AddComponent<UIText>();
        var log = obj.AddComponent<LogDisplay>();
        log.m_text = text;
        var ads = obj.AddComponent<AdSample>();
        ads.logger = log;
        var analytics = obj.AddComponent<AnalyticsSample>();
        analytics.logger = log;
        return (ads, analytics, log);
    }

    [Fact]
    public void The_log_shows_the_newest_line_first()
    {
        using var kit = new KitWorld();
        var (_, _, log) = Screen(kit.World);

        log.Log("first", "INFO");
        log.LogError("second");

        // Every entry ends with a line break, the last one included, and the text component must
        // mirror the log's own text.
        Assert.Equal("[ERROR] second\n[INFO] first\n", log.Text);
        Assert.Equal(log.Text, log.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Without_ad_services_every_button_says_the_locator_lacks_them()
    {
        using var kit = new KitWorld();
        // NoServices declares no nested types, so discovery finds nothing: the locator exists, but
        // every lookup in it comes back without a service.
        new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<NoServices>>();
        var (ads, analytics, log) = Screen(kit.World);
        kit.Host.Step();

        ads.ShowVideoAds(); ads.LoadBannerAds(); ads.HideBanner(); ads.ShowBanner(); ads.LoadInterstitial(); ads.ShowInterstitial();
        analytics.LogFBEvent();

        // Read from the bottom up to follow the calls. Hiding the banner and both interstitial
        // buttons write their INFO line before looking for the service, so their error stands
        // above it; the other buttons write only the error.
        Assert.Equal(
            "[ERROR] Firebase Analytics is not available. \n Do you forget adding Bootstrap component?\n" +
            "[ERROR] [Interstitial] Do you forget attach Bootrap component to scene?\n[INFO] [Interstitial] Show Interstitial..\n" +
            "[ERROR] [Interstitial] Do you forget attach Bootrap component to scene?\n[INFO] [Interstitial] Load Interstitial...\n" +
            "[ERROR] [Banner] Do you forget attach Bootrap component to scene?\n" +
            "[ERROR] [Banner] Do you forget attach Bootrap component to scene?\n[INFO] [Banner] Hide banner\n" +
            "[ERROR] [Banner] Do you forget attach Bootrap component to scene?\n" +
            "[ERROR] [VideoAds] Do you forget attach Bootrap component to scene?\n",
            log.Text);
    }

    [Fact]
    public void With_ad_services_the_buttons_drive_them_and_their_notifications_reach_the_log()
    {
        using var kit = new KitWorld();
        new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<FakeAds>>();
        var (ads, _, log) = Screen(kit.World);
        kit.Host.Step();
        var video = Bootstrap.GetService<FakeAds.Video>()!;
        var interstitial = Bootstrap.GetService<FakeAds.Interstitial>()!;
        var banner = Bootstrap.GetService<FakeAds.Banner>()!;

        video.available = false;
        ads.ShowVideoAds();
        Assert.StartsWith("[ERROR] [VideoAds] Video Ads service is not available.\r\nPlease check your internet connection, ironsource key, mediation adapter.\n", log.Text);
        video.available = true;
        ads.ShowVideoAds();
        // A count of one also shows that the press made while the video was unavailable never
        // reached the service.
        Assert.Equal(1, video.shows);

        ads.LoadBannerAds(); ads.HideBanner(); ads.ShowBanner(); ads.LoadInterstitial(); ads.ShowInterstitial();
        Assert.Equal(["load BOTTOM", "hide", "show"], banner.calls);
        Assert.Equal(["load", "show"], interstitial.calls);

        // The callbacks are invoked without a null check, so a screen that had not subscribed
        // would fail here with an exception.
        video.onVideoAdRewardedEvent!("Home", "coins", 5);
        video.onVideoAdsClosedEvent!();
        video.onVideoAdShowFailedEvent!("no fill");
        interstitial.onInterstitialAdShowFailedEvent!("busy");
        interstitial.onInterstitialAdShowSucceededEvent!();
        interstitial.onInterstitialAdClosedEvent!();
        // Six callbacks give six entries, the two failures spanning two lines each. Ending the
        // prefix with the last button's line proves that nothing else was logged in between.
        Assert.StartsWith(
            "[INFO] [Interstitial] Ad Closed\n[INFO] [Interstitial] Ad Show Successed\n" +
            "[ERROR] [Interstitial] Ad Show Failed.\nError: busy\n[ERROR] [VideoAds] Video Ad Show Failed.\nError: no fill\n" +
            "[INFO] [VideoAds] Closed Event\n[INFO] [VideoAd RewardedEvent] placement: Home reward: coins amount 5\n" +
            "[INFO] [Interstitial] Show Interstitial..\n",
            log.Text);

        // The services outlive the screen: once it is gone, nothing of it is left on their callbacks.
        ads.Owner.DestroyNow();
        // A delegate field reads null only when its last handler has been removed, so one
        // forgotten unsubscription would show here.
        Assert.Null(video.onVideoAdRewardedEvent);
        Assert.Null(interstitial.onInterstitialAdClosedEvent);
    }

    [Fact]
    public void The_second_test_event_reaches_the_analytics_sink_with_its_one_parameter()
    {
        using var kit = new CloudKit(13, "FirebaseAnalyticsService", "DoOnMainThread");
        kit.Boot();
        var (_, analytics, log) = Screen(kit.World);

        analytics.LogFBEvent();
        analytics.LogFBEvent2();

        Assert.Equal("[INFO] Log custom event: fb_test_event2 \nmessage = hi\n[INFO] Log custom event: fb_test_event\n", log.Text);
        // Reads the events back from the file in the kit's data folder, since the log lines alone
        // would not prove that anything was recorded.
        var (records, _) = NeonOrbit.Platform.Sdk.Cloud.AnalyticsFile.Read(Path.Combine(kit.DataDir, "analytics.jsonl"));
        // Single throws unless the event was recorded exactly once, so a lost or doubled event
        // fails as well as a wrong parameter list.
        Assert.Empty(records.Single(r => r.Name == "fb_test_event").Parameters);
        Assert.Equal([("message", "string", "hi")], records.Single(r => r.Name == "fb_test_event2").Parameters);
    }
}
