/*
 * Checks which services the bootstrap locator creates from the TableServices fixture, in what
 * order, and which of them it starts. Boot adds the locator to a scene object and steps one frame;
 * the tests then read its registry and the "Inject" and "Startup" log lines. The platform code and
 * the ServiceConfigurations asset are the inputs that vary, and both must be in place before Boot.
 * Expected lists are made by taking names out of the full arrays with Except, which keeps the
 * order of the rest.
 */
using Velmora.OrbitKit.Core;
using static Tests.Kit.TableServices;

namespace Tests.Kit;

public class BootstrapTests
{
    /// <summary>
    /// Order is part of the expectation: the registry and the inject lines are compared with it
    /// entry by entry, so a service added to the table belongs at the same place here.
    /// </summary>
    private static readonly string[] AndroidInjections =
    [
        "FirebaseAnalyticsService", "DoOnMainThread", "IronSourceInterstitial", "IronSourceRewardedVideo",
        "IronsourceBanner", "IronSourceService", "FirebaseMessagingService", "FirebaseRemoteConfigService",
        "GoogleServiceChecker", "ConfigurationService", "EngagmentAnalytics", "AdsContext",
        "AppsflyerAndroidService", "TrackCallback",
    ];

    /// <summary>
    /// These are registered like the others but write no "Inject" line, so they are taken out
    /// before the log is compared.
    /// </summary>
    private static readonly string[] PlainServices = ["ConfigurationService", "EngagmentAnalytics", "AdsContext"];

    private static FixtureBootstrap<TableServices> Boot(KitWorld kit)
    {
        var locator = new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<TableServices>>();
        kit.Host.Step();
        return locator;
    }

    /// <summary>
    /// The locator is generic, so its type name comes out as "FixtureBootstrap`1", with the number
    /// of type parameters at the end.
    /// </summary>
    private static List<string> Registered(Bootstrap locator) =>
        locator.Services.Select(s => s.GetType().Name).ToList();

    [Fact]
    public void Android_with_every_package_injects_and_starts_in_table_order()
    {
        using var kit = new KitWorld(platformCode: 11);
        var locator = Boot(kit);

        // The registry holds the injected services in order, then the components under the locator itself.
        Assert.Equal(AndroidInjections.Append("FixtureBootstrap`1"), Registered(locator));
        Assert.Equal(AndroidInjections.Except(PlainServices), kit.Lines("Inject "));
        // Start-up has its own order: IronSourceService starts first although it is injected
        // sixth, after FirebaseAnalyticsService.
        Assert.Equal(
            ["IronSourceService", "FirebaseAnalyticsService", "FirebaseMessagingService", "FirebaseRemoteConfigService",
             "GoogleServiceChecker", "AppsflyerAndroidService"],
            kit.Lines("Startup "));
        // The attribution service can serve as IAnalytics too; the one registered earlier is
        // returned, and here that is Firebase.
        Assert.IsType<FirebaseAnalyticsService>(Bootstrap.GetService<IAnalytics>());
        Assert.Same(locator, Bootstrap.Instance);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void Component_services_live_on_kept_objects_named_after_their_class_or_declared_name()
    {
        using var kit = new KitWorld(platformCode: 11);
        var locator = Boot(kit);

        // The locator is in its own registry but sits on the object named "Bootstrap", so it is
        // left out here and checked after the loop.
        foreach (var component in locator.Services.OfType<Component>().Where(c => c != locator))
        {
            var expected = component is TrackCallback ? "AppsFlyerTrackerCallbacks" : component.GetType().Name;
            Assert.Equal(expected, component.Owner.Name);
            Assert.True(component.Owner.IsKeptAcrossSceneLoads, component.Owner.Name);
            Assert.Null(component.Owner.Transform.Parent);
        }
        Assert.True(locator.Owner.IsKeptAcrossSceneLoads);
    }

    /// <summary>
    /// Four codes each select one attribution variant. Code 13 matches none of them, and then no
    /// attribution service is registered or started.
    /// </summary>
    [Theory]
    [InlineData(11, "AppsflyerAndroidService")]
    [InlineData(7, "AppsflyerWindowsService")]
    [InlineData(0, "AppsflyerMacService")]
    [InlineData(8, "AppsflyerIosService")]
    [InlineData(13, null)]
    public void Attribution_variant_follows_the_platform_code(int platform, string? variant)
    {
        using var kit = new KitWorld(platformCode: platform);
        var locator = Boot(kit);

        var attribution = Registered(locator).Where(n => n.StartsWith("Appsflyer", StringComparison.Ordinal)).ToList();
        Assert.Equal(variant is null ? [] : [variant], attribution);
        // Services without a platform restriction are there on every platform.
        Assert.Contains("IronSourceInterstitial", Registered(locator));
        // The first five start-up lines come from services present on every platform, so at most
        // the attribution line is left. With none left the result is null, which equals the null
        // variant of code 13; two left would throw.
        Assert.Equal(variant, kit.Lines("Startup ").Skip(5).SingleOrDefault());
    }

    private static readonly string[] AndroidStartups =
    [
        "IronSourceService", "FirebaseAnalyticsService", "FirebaseMessagingService", "FirebaseRemoteConfigService",
        "GoogleServiceChecker", "AppsflyerAndroidService",
    ];

    /// <summary>
    /// Each row names the services that must vanish. Switching off the Firebase key removes four,
    /// GoogleServiceChecker among them, so 10 of 14 injections and 2 of 6 start-ups remain.
    /// Switching off VlmIronSource removes only IronSourceService; the interstitial, rewarded video
    /// and banner services stay.
    /// </summary>
    [Theory]
    // Firebase off: the attribution service becomes the first analytics sink.
    [InlineData("""{"configs":[{"name":"VlmFirebase_Dotnet4","enable":false}]}""",
        new[] { "FirebaseAnalyticsService", "FirebaseMessagingService", "FirebaseRemoteConfigService", "GoogleServiceChecker" },
        "AppsflyerAndroidService")]
    [InlineData("""{"configs":[{"name":"VLMAPPSFLYERS","enable":false}]}""", new[] { "AppsflyerAndroidService" }, "FirebaseAnalyticsService")]
    // A missing "enable" reads false; an entry for the empty key cannot switch off services without a package.
    [InlineData("""{"configs":[{"name":"VlmIronSource"},{"name":"","enable":false}]}""", new[] { "IronSourceService" }, "FirebaseAnalyticsService")]
    public void Configuration_switches_packages_off_and_start_up_passes_over_them(string config, string[] skipped, string analytics)
    {
        using var kit = new KitWorld(platformCode: 11);
        kit.Put("ServiceConfigurations", config);
        var locator = Boot(kit);

        Assert.Equal(AndroidInjections.Except(skipped).Append("FixtureBootstrap`1"), Registered(locator));
        Assert.Equal(AndroidStartups.Except(skipped), kit.Lines("Startup "));
        Assert.Equal(analytics, Bootstrap.GetService<IAnalytics>()!.GetType().Name);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void Malformed_configuration_is_reported_and_every_package_stays_enabled()
    {
        using var kit = new KitWorld(platformCode: 11);
        // The entry itself is complete and says false, but the array and the outer object are
        // never closed. The package must still count as enabled, so nothing read before the error
        // may be applied.
        kit.Put("ServiceConfigurations", """{"configs":[{"name":"VlmIronSource","enable":false}""");
        var locator = Boot(kit);

        var error = Assert.Single(kit.Errors);
        Assert.Contains("ServiceConfigurations", error);
        Assert.Contains("malformed JSON at line 1", error); // where it failed, without quoting the asset
        Assert.Equal(AndroidInjections.Append("FixtureBootstrap`1"), Registered(locator));
        Assert.Equal(AndroidStartups, kit.Lines("Startup "));
        Assert.True(locator.IsServiceEnable("VlmIronSource"));
    }
}
