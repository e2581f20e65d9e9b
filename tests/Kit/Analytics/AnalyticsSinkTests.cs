/*
 * Runs the analytics sink through a real service registry and reads back the file its recorder
 * wrote, so the assertions cover names, types and order as stored. Boot adds the Bootstrap object,
 * steps two frames and hands back the registered sink; Records finds the file through the world's
 * recorder and parses it. The KitWorld has to exist before either is called. Where nothing should
 * be sent, the tests check that the file was never created.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;
using Velmora.OrbitKit.Firebase;

namespace Tests.Kit.Analytics;

/// <summary>The analytics sink over the real registry and the cloud SDK's file.</summary>
public class AnalyticsSinkTests
{
    private static List<AnalyticsRecord> Records(KitWorld kit)
        => AnalyticsFile.Read(AnalyticsRecorder.For(kit.World).FilePath).records;

    /// <summary>
    /// The scene object names no world, so it relies on the KitWorld the test has just made. The
    /// exact type check also fails when the registry has no sink at all.
    /// </summary>
    private static FirebaseAnalyticsService Boot(KitWorld kit)
    {
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        kit.Host.StepFrames(2);
        return Assert.IsType<FirebaseAnalyticsService>(Bootstrap.GetService<IAnalytics>());
    }

    [Fact]
    public void A_launch_reports_initialise_first_and_counts_the_session_in_prefs_and_as_a_user_property()
    {
        // One folder outlives both worlds, which is what lets the second launch find the first
        // one's count in the prefs. Each pass disposes its world before the next opens the folder.
        var data = Directory.CreateTempSubdirectory("neon-orbit-sessions-").FullName;
        try
        {
            for (int launch = 1; launch <= 2; launch++)
            {
                using var kit = new KitWorld(dataDir: data);
                var sink = Boot(kit);

                Assert.True(sink.Enable);
                Assert.Contains(kit.Log.Lines, l => l is { Level: LogLevel.Info, Message: "Enabling FIREBASE ANALYTIC." });
                Assert.Equal(launch, kit.World.Prefs.GetInt(FirebaseAnalyticsService.SESSION_KEY));
                // The file keeps the records of both launches, so the second pass has to pick out
                // its own before looking at the first entry.
                var mine = Records(kit).Where(r => r.Launch == launch).ToList();
                Assert.Equal("fb_analytics_initialize", mine[0].Name);
                Assert.True(mine[0].IsEvent);
                var session = Assert.Single(mine, r => r.IsUserProperty);
                Assert.Equal(("vlm_open_session", launch.ToString()), (session.Name, session.Value));
            }
        }
        // The cloud stand-in records a launch's topic subscription on a worker, which may land after its world ended.
        finally { try { Directory.Delete(data, recursive: true); } catch (IOException) { } }
    }

    [Fact]
    public void Map_values_become_typed_parameters_with_normalised_names_and_missing_values_are_skipped_with_a_warning()
    {
        using var kit = new KitWorld(development: true);
        var sink = Boot(kit);
        // Each entry pins one conversion: a long stays a long, float and double become double, and
        // everything else, a plain int included, becomes text. 2.5 and 0.25 are exact in binary,
        // so widening the float adds no stray digits.
        var map = new Dictionary<string, object?>
        {
            ["int32"] = 5,
            ["int 64"] = 5L,
            ["single-precision"] = 2.5f,
            ["double"] = 0.25,
            ["flag"] = true,
            ["byte"] = (byte)7,
            ["kind"] = DayOfWeek.Monday,
            ["no value"] = null,
            ["text"] = "a b-c",
        };
        // Spaces and hyphens in a name become underscores while its case is kept: this one is
        // stored as "song_start_end" and the next as "Song_Start".
        sink.LogEvent("song start-end", map);
        sink.LogEvent("Song Start", new Dictionary<string, object?>());

        var records = Records(kit);
        var ev = records.Single(r => r.Name == "song_start_end");
        // Only names are normalised: "int 64" turns into "int_64", but the value "a b-c" is stored
        // untouched. The null entry leaves no gap in the order.
        Assert.Equal(
            [("int32", "string", "5"), ("int_64", "long", "5"), ("single_precision", "double", "2.5"), ("double", "double", "0.25"),
             ("flag", "string", "True"), ("byte", "string", "7"), ("kind", "string", "Monday"), ("text", "string", "a b-c")],
            ev.Parameters);
        Assert.Contains(kit.Log.Lines, l => l is { Level: LogLevel.Warning, Message: "Parameter no value is null" });
        Assert.Empty(records.Single(r => r.Name == "Song_Start").Parameters);
        // A development build names the event as given, before normalising.
        Assert.Contains(kit.Log.Lines, l => l is { Level: LogLevel.Info, Message: "song start-end" });
    }

    [Fact]
    public void A_disabled_sink_sends_nothing_but_still_warns_about_missing_values()
    {
        using var kit = new KitWorld();
        // Without a Bootstrap to start it the sink stays disabled. The map is still walked, which
        // is why x is warned about although nothing is sent.
        var sink = new SceneObject("sink").AddComponent<FirebaseAnalyticsService>();
        sink.LogEvent("early");
        sink.LogEvent("early map", new Dictionary<string, object?> { ["x"] = null, ["y"] = 1 });
        Assert.False(File.Exists(AnalyticsRecorder.For(kit.World).FilePath));
        Assert.Contains(kit.Log.Lines, l => l is { Level: LogLevel.Warning, Message: "Parameter x is null" });

        // Enabling writes the initialise event at once, so it is the single record left after the
        // sink is switched off again and "late" is dropped.
        sink.Enable = true;
        sink.Enable = false;
        sink.LogEvent("late");
        Assert.Equal(["fb_analytics_initialize"], Records(kit).Select(r => r.Name));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_reported_as_an_error_and_the_game_goes_on()
    {
        using var kit = new KitWorld();
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(AnalyticsRecorder.For(kit.World).FilePath);
        // Two of the three failing writes happen inside this call, so its return already shows
        // that start-up survives them.
        var sink = Boot(kit);

        sink.LogEvent("after", new Dictionary<string, object?> { ["n"] = 1L });
        kit.Host.StepFrames(2);

        var failures = kit.Errors.Where(e => e.StartsWith("Firebase LogEvent Exception: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, failures.Count);   // the initialise event, the session property and the event above
        // The count lives in the prefs, not in the blocked file, so it still goes up.
        Assert.Equal(1, kit.World.Prefs.GetInt(FirebaseAnalyticsService.SESSION_KEY));
    }

    [Fact]
    public void With_the_cloud_package_disabled_the_registry_has_no_sink_and_nothing_is_recorded()
    {
        using var kit = new KitWorld();
        // The configuration must be in place before the Bootstrap is added, because services are
        // chosen during its start-up.
        kit.Put("ServiceConfigurations", """{ "configs": [ { "name": "VlmFirebase_Dotnet4", "enable": false } ] }""");
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        kit.Host.StepFrames(2);

        // Passes for null as well as for another provider; only the cloud sink is ruled out.
        Assert.IsNotType<FirebaseAnalyticsService>(Bootstrap.GetService<IAnalytics>());
        Assert.False(File.Exists(AnalyticsRecorder.For(kit.World).FilePath));
    }
}
