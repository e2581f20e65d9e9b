/*
 * Checks the kit's real services from three sides. One test finds the classes marked for injection
 * by reflection and holds them to the expected table, without starting a world. The next loads the
 * first scene in a headless world, then loads it again to see that the locator and the main-thread
 * queue carry on. The last reads the shipped configuration asset, so it uses a plain host in place
 * of the kit world with its empty resource folder.
 */
using System.Reflection;
using Velmora.OrbitKit.Core;

namespace Tests.Kit;

// The game has a Utils of its own in the global namespace; these tests mean the kit's.
using Utils = Velmora.OrbitKit.Core.Utils;

/// <summary>The kit's own services, as the game discovers them.</summary>
public class KitModuleTests
{
    // The registration table: row number to class. Injection tie-breaks and start-up follow these rows.
    private static readonly string[] Table =
    [
        "IronSourceInterstitial", "IronSourceRewardedVideo", "IronsourceBanner", "IronSourceService",
        "FirebaseAnalyticsService", "FirebaseMessagingService", "FirebaseRemoteConfigService", "GoogleServiceChecker",
        "DoOnMainThread", "ConfigurationService", "EngagmentAnalytics", "AdsContext",
        "AppsflyerAndroidService", "AppsflyerWindowsService", "AppsflyerMacService", "AppsflyerIosService",
        "TrackCallback",
    ];

    [Fact]
    public void Every_kit_service_sits_on_its_own_row_of_the_registration_table()
    {
        var services = Utils.FindTypesWithAttribute<InjectServiceAttribute>(Bootstrap.KIT_MODULE_NAME)
            .Where(t => !t.IsAbstract).ToList();

        // Guards against an empty discovery, which would let the loop below pass without checking
        // anything.
        Assert.Contains(typeof(DoOnMainThread), services);
        foreach (var type in services)
        {
            // Rows count from one, so DoOnMainThread on row 9 is Table[8]. The range check comes
            // first so that a row of 0 or 18 fails with the class name, not with an index
            // exception.
            int row = type.GetCustomAttribute<InjectServiceAttribute>(inherit: true)!.RegistrationIndex;
            Assert.True(row >= 1 && row <= Table.Length, $"{type.FullName} has no registration row");
            Assert.Equal(Table[row - 1], type.Name);
        }
        // The loop alone would accept two classes of the same name on one row; equal sort keys
        // would make the distinct count fall short.
        Assert.Equal(services.Count, services.Select(ServiceModuleOrder.Key).Distinct().Count());
    }

    [Fact]
    public void The_first_scene_starts_the_kit_and_its_queue_drains_every_frame()
    {
        using var kit = new KitWorld(platformCode: 13);
        kit.Put("ironsource", """{ "appKeyAndroid": "test-key" }""");
        GameLauncher.LoadFirstScene(kit.World, null);
        kit.Host.Step();

        var locator = Bootstrap.Instance!;
        Assert.Equal("Bootstrap", locator.Owner.Name);
        Assert.True(locator.Owner.IsKeptAcrossSceneLoads);
        Assert.Contains("DoOnMainThread", kit.Lines("Inject "));
        Assert.NotNull(Bootstrap.GetService<Velmora.OrbitKit.Core.Configuration.ConfigurationService>());

        // Queued before the reload and run by the step after it, so the flag turns true only if
        // the queue is still drained once the scene has changed.
        bool ran = false;
        Bootstrap.GetService<DoOnMainThread>()!.QueueOnMainThread(() => ran = true);
        kit.World.Scenes.LoadNow(Scenes.FirstScene);
        kit.Host.Step();
        Assert.True(ran);
        Assert.Same(locator, Bootstrap.Instance);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void The_shipped_package_table_reads_cleanly()
    {
        using var host = new HeadlessHost();   // the resources copied beside the build
        var table = Velmora.OrbitKit.Core.Configuration.ServiceConfigurations.Load();

        // Loading does not throw on a bad asset: a missing one gives an empty table silently, and
        // a malformed one logs an error. The test therefore needs both the non-empty check and the
        // error check.
        Assert.NotEmpty(table.configs);
        Assert.All(table.configs, c => Assert.False(string.IsNullOrEmpty(c?.name)));
        Assert.DoesNotContain(host.LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
