using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Tests.Kit;

// The game has a Utils of its own in the global namespace; these tests mean the kit's.
using Utils = Velmora.OrbitKit.Core.Utils;

/// <summary>
/// The real kit's registry: the full injection and start-up orders of every platform code. Only the attribution
/// variants differ between platforms (one each on Android, iOS and the two editors, none on the desktop).
/// </summary>
public class KitRegistryTests
{
    private static readonly string[] EveryInjection =
    [
        "FirebaseAnalyticsService", "DoOnMainThread", "IronSourceInterstitial", "IronSourceRewardedVideo",
        "IronsourceBanner", "IronSourceService", "FirebaseMessagingService", "FirebaseRemoteConfigService",
        "GoogleServiceChecker", "ConfigurationService", "EngagmentAnalytics", "AdsContext",
        "AppsflyerAndroidService", "AppsflyerWindowsService", "AppsflyerMacService", "AppsflyerIosService",
        "TrackCallback",
    ];

    private static readonly string[] EveryStartup =
    [
        "IronSourceService", "FirebaseAnalyticsService", "FirebaseMessagingService", "FirebaseRemoteConfigService",
        "GoogleServiceChecker", "AppsflyerAndroidService", "AppsflyerWindowsService", "AppsflyerMacService",
        "AppsflyerIosService",
    ];

    // The attribution variant each platform code keeps; the desktop's own code keeps none.
    public static TheoryData<int, string?> Platforms => new()
    {
        { 11, "AppsflyerAndroidService" }, { 8, "AppsflyerIosService" }, { 7, "AppsflyerWindowsService" },
        { 0, "AppsflyerMacService" }, { DeviceInfo.LINUX_PLAYER, null },
    };

    private static IEnumerable<string> Expected(string[] all, string? variant) =>
        all.Where(n => !n.StartsWith("Appsflyer", StringComparison.Ordinal) || n == variant);

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_kit_injects_and_starts_its_services_in_table_order(int platform, string? variant)
    {
        using var kit = new KitWorld(platformCode: platform);
        var locator = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        kit.Host.Step();

        var registered = locator.Services.Select(s => s.GetType().Name).ToList();
        Assert.Equal(Expected(EveryInjection, variant).Append("Bootstrap"), registered);

        // Only scene components are injected with a log line; plain services come silently.
        Assert.Equal(Expected(EveryInjection, variant).Where(n => n is not ("ConfigurationService" or "EngagmentAnalytics" or "AdsContext")),
            kit.Lines("Inject "));

        // The locator starts, in registration order, every marked class it holds an IStartup instance of, each
        // instance once (a marked base such as the attribution service's leads to its variant, started already).
        var started = ServiceModuleOrder.Sort(Utils.FindTypesWithAttribute<StartupServiceAttribute>(Bootstrap.KIT_MODULE_NAME))
            .Select(t => locator.GetRequiredService(t)).OfType<IStartup>().Distinct(ReferenceEqualityComparer.Instance)
            .Select(s => s!.GetType().Name);
        Assert.Equal(Expected(EveryStartup, variant), started);
        Assert.Equal("FirebaseAnalyticsService", Bootstrap.GetService<IAnalytics>()?.GetType().Name);
    }
}
