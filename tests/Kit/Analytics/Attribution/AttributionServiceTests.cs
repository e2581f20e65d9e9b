/*
 * Starts the attribution service under different platform codes and compares the SDK calls the
 * tracker remembers, the JSON lines it writes into the data folder, and the log. The platform code
 * and the package settings decide which service variant registers, if one does. Boot limits the
 * kit to the listed services, supplies the assets and only then starts the registry, since the
 * assets are read during start-up. Lines parses the record file, and AssertKeysNowhere searches
 * log and files for the keys planted in the asset.
 */
using System.Text.Json;
using NeonOrbit.Platform.Sdk.Attribution;
using Tests.Kit.Analytics.Cloud;
using Velmora.OrbitKit.Appsflyer;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Tests.Kit.Analytics.Attribution;

/// <summary>The attribution service's start-up per platform, its events, and what happens without its keys.</summary>
public class AttributionServiceTests
{
    /// <summary>
    /// AssertKeysNowhere looks for this text and the app id by plain substring search, so both must
    /// differ from anything the kit writes by itself.
    /// </summary>
    private const string DEV_KEY = "dev-KEY-8c1f";
    private const string APP_ID = "id-APP-4411";
    private static readonly string Asset = $"{{ \"devKey\": \"{DEV_KEY}\", \"appId\": \"{APP_ID}\" }}";

    /// <summary>
    /// The kit's Bootstrap matches these against type names letter for letter, so a renamed service
    /// drops out without an error. All four platform variants are listed; the platform code picks
    /// among them.
    /// </summary>
    private static readonly string[] Services =
    [
        "AppsflyerAndroidService", "AppsflyerWindowsService", "AppsflyerMacService", "AppsflyerIosService",
        "TrackCallback", "ConfigurationService", "DoOnMainThread", "EngagmentAnalytics",
    ];

    /// <summary>
    /// A null asset means the default one here, not a missing one, so a test for a missing asset
    /// has to build its kit itself. The caller disposes the result.
    /// </summary>
    private static CloudKit Boot(int platform, string? asset = null, string? packages = null, params string[] extra)
    {
        var kit = new CloudKit(platform, [.. Services, .. extra]);
        kit.Put("appsflyer", asset ?? Asset);
        if (packages != null) kit.Put("ServiceConfigurations", packages);
        kit.Boot();
        kit.Host.Step();
        return kit;
    }

    private static List<JsonElement> Lines(CloudKit kit)
    {
        var path = Path.Combine(kit.DataDir, AttributionTracker.FILE_NAME);
        // No file means that nothing was sent, and reads as an empty list. Clone detaches each
        // element from the document it was parsed from.
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];
    }

    [Fact]
    public void On_Android_tracking_starts_and_the_record_begins_with_the_open_session()
    {
        using var kit = Boot(11);
        var service = kit.Service<AppsflyerAndroidService>();
        var tracker = AttributionTracker.For(kit.World);

        Assert.True(service.IsInitialized);
        // The order matters: the key is set before tracking starts, and the closing "rich_event"
        // is the open-session event checked below.
        Assert.Equal(["set_dev_key", "set_debug", "start_tracking", "rich_event"], tracker.Calls);
        // The asset does contain an app id, but the Android variant does not pass it on.
        Assert.Null(tracker.AppId);
        var first = Lines(kit)[0];
        Assert.Equal("event", first.GetProperty("kind").GetString());
        Assert.Equal("af_open_session", first.GetProperty("event").GetString());
        // Comparing the raw text also pins the type: the count is the string "1", not a number.
        Assert.Equal("{\"af_count\":\"1\"}", first.GetProperty("values").GetRawText());
        Assert.Contains("[Attribution] AppsFlyerTrackerCallbacks: onConversionDataSuccess {\"af_status\":\"Organic\"}", kit.Messages);
        Assert.Single(SceneObjectsNamed(kit, "AppsFlyerTrackerCallbacks"));
        AssertKeysNowhere(kit);
    }

    [Fact]
    public void On_iOS_the_app_id_reaches_the_sdk_with_a_conversion_request_and_a_launch_report()
    {
        using var kit = Boot(8);
        var tracker = AttributionTracker.For(kit.World);

        Assert.True(kit.Service<AppsflyerIosService>().IsInitialized);
        Assert.Equal(["set_dev_key", "set_app_id", "conversion_request", "app_launch", "rich_event"], tracker.Calls);
        Assert.Equal(APP_ID, tracker.AppId);
        // Five SDK calls give three lines, because setting the key and the app id writes nothing.
        Assert.Equal(["conversion_request", "launch", "event"], Lines(kit).Select(l => l.GetProperty("kind").GetString()));
        // The record only says whether an app id was set. That it was set on every line shows it
        // came before the first request.
        Assert.All(Lines(kit), l => Assert.True(l.GetProperty("appIdSet").GetBoolean()));
        AssertKeysNowhere(kit);
    }

    [Theory]
    [InlineData(7, typeof(AppsflyerWindowsService))]
    [InlineData(0, typeof(AppsflyerMacService))]
    public void In_an_editor_events_go_to_the_log_and_the_sdk_is_never_called(int platform, Type variant)
    {
        using var kit = Boot(platform);
        var service = (AppsflyerService)Bootstrap.GetService<IAppsflyerService>()!;

        Assert.IsType(variant, service);
        Assert.Contains("[Editor] LogEvent af_open_session", kit.Messages);
        service.LogEvent("level_up", new OrderedDictionary<string, object?> { ["level"] = 3, ["mode"] = null, ["hard"] = true });
        // The editor text keeps a null value as an empty one, unlike the device record, which
        // leaves the key out. Every pair is followed by a comma and a space, so the line ends with
        // them too.
        Assert.Contains("[Editor] LogEvent params: level=3, mode=, hard=True, ", kit.Messages);
        service.AppsFlyerTrackerCallbacks();
        Assert.Contains("[Editor] LogEvent af_editor_conversion", kit.Messages);

        // The service was found and used, yet counts as uninitialised because the editor variants
        // never start the SDK.
        Assert.False(service.IsInitialized);
        Assert.Empty(AttributionTracker.For(kit.World).Calls);
        Assert.False(File.Exists(Path.Combine(kit.DataDir, AttributionTracker.FILE_NAME)));
        AssertKeysNowhere(kit);
    }

    /// <summary>
    /// Two ways to end up without a service: platform 13 matches no variant, while platform 11 has
    /// one whose package is switched off. The callback object registers on its own and depends on
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(13, null)]   // the desktop has no variant
    [InlineData(11, "{ \"configs\": [ { \"name\": \"VLMAPPSFLYERS\", \"enable\": false } ] }")]
    public void Without_a_variant_the_callback_object_is_still_there(int platform, string? packages)
    {
        using var kit = Boot(platform, packages: packages);

        Assert.Null(Bootstrap.GetService<IAppsflyerService>());
        Assert.NotNull(kit.Service<TrackCallback>().GetComponent<AttributionCallbackReceiver>());
        Assert.Equal("AppsFlyerTrackerCallbacks", kit.Service<TrackCallback>().Owner.Name);
        Assert.False(File.Exists(Path.Combine(kit.DataDir, AttributionTracker.FILE_NAME)));
    }

    [Theory]
    [InlineData(null, "Could not found appsflyer asset")]
    [InlineData("{ \"devKey\": ", "The appsflyer asset is not valid JSON")]
    public void A_missing_or_unreadable_asset_is_logged_and_leaves_the_service_uninitialised(string? asset, string error)
    {
        var kit = new CloudKit(11, [.. Services]);
        using var _ = kit;
        // Putting null removes the asset, which Boot above cannot express.
        kit.Put("appsflyer", asset);
        kit.Boot();
        kit.Host.StepFrames(2);

        // Exactly one error is allowed. Only its start is compared, so details may follow the
        // fixed text.
        Assert.StartsWith(error, Assert.Single(kit.Errors));
        Assert.False(kit.Service<AppsflyerAndroidService>().IsInitialized);
        Assert.Empty(AttributionTracker.For(kit.World).Calls);
        Assert.Contains("Attribution is not started: it has no appsflyer configuration", kit.Lines("", LogLevel.Warning));
    }

    [Fact]
    public void Events_carry_only_present_values_as_text_and_an_empty_key_sends_nothing()
    {
        using (var kit = Boot(11))
        {
            var service = kit.Service<AppsflyerAndroidService>();
            service.LogEvent("level_up", new OrderedDictionary<string, object?> { ["level"] = 3, ["mode"] = null, ["won"] = false, ["ratio"] = 0.5 });
            service.LogEvent("bare", null);
            service.AppsFlyerTrackerCallbacks();

            var lines = Lines(kit);
            // Index 0 is the open-session event, so the test's own events start at 1. The null
            // "mode" is left out, while false and 0.5 become "False" and "0.5".
            Assert.Equal("{\"level\":\"3\",\"won\":\"False\",\"ratio\":\"0.5\"}", lines[1].GetProperty("values").GetRawText());
            // A null map is accepted and recorded as an empty object.
            Assert.Equal("{}", lines[2].GetProperty("values").GetRawText());
            Assert.Equal("af_android_conversion", lines[3].GetProperty("event").GetString());
        }
        // The asset is valid JSON, so this is not the unreadable case: the service starts, but
        // each event ends in a warning instead of a line.
        using (var kit = Boot(11, asset: "{ \"devKey\": \"\" }"))
        {
            Assert.False(File.Exists(Path.Combine(kit.DataDir, AttributionTracker.FILE_NAME)));
            Assert.Contains("[Attribution] the developer key is empty: nothing will be sent", kit.Lines("", LogLevel.Warning));
            Assert.Contains("[Attribution] event af_open_session not sent: no developer key", kit.Lines("", LogLevel.Warning));
        }
    }

    [Fact]
    public void With_the_analytics_sinks_package_off_engagement_events_reach_the_attribution_service()
    {
        // The cloud sink is among the candidates on purpose, so its absence is due to the package
        // setting and not to the service list. The attribution service then answers for
        // IAnalytics.
        using var kit = Boot(11, packages: "{ \"configs\": [ { \"name\": \"VlmFirebase_Dotnet4\", \"enable\": false } ] }",
            extra: ["FirebaseAnalyticsService"]);

        Assert.IsType<AppsflyerAndroidService>(Bootstrap.GetService<IAnalytics>());
        var engagement = kit.Service<IEngagementAnalytics>();
        engagement.Context.SongId = "aurora";
        engagement.Context.Score = 120;
        engagement.LogEventSongResult();

        var result = Lines(kit).Single(l => l.GetProperty("event").GetString() == "song_result");
        var values = result.GetProperty("values");
        Assert.Equal("aurora", values.GetProperty("song_id").GetString());
        Assert.Equal("120", values.GetProperty("score").GetString());
        // The song name was never set in the context, so its key must be absent rather than empty.
        Assert.False(values.TryGetProperty("song_name", out _));
    }

    private static IEnumerable<SceneObject> SceneObjectsNamed(CloudKit kit, string name)
        => kit.World.Lifecycle.Objects.Where(o => o.Name == name);

    /// <summary>
    /// Covers only what has been logged and written so far, so call it last in a test, while the
    /// kit and its data folder still exist.
    /// </summary>
    private static void AssertKeysNowhere(CloudKit kit)
    {
        foreach (var secret in new[] { DEV_KEY, APP_ID })
        {
            Assert.DoesNotContain(kit.Log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
            foreach (var file in Directory.EnumerateFiles(kit.DataDir, "*", SearchOption.AllDirectories))
                Assert.DoesNotContain(secret, File.ReadAllText(file));
        }
    }
}
