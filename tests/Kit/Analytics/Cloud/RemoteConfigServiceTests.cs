/*
 * Runs the remote config service in a CloudKit whose backend answer is a local remote-config.json,
 * and checks what reaches the callback, the log and the typed getters. Each test writes its files
 * and assigns the static onRemoteConfigFetchComplete before the boot, because the boot leads to a
 * first fetch without any further call. It then steps frames until the callback has reported, and
 * only after that reads results. A second fetch, where a test needs one, is started by hand on the
 * service.
 */
using Velmora.OrbitKit.Firebase;

namespace Tests.Kit.Analytics.Cloud;

/// <summary>The remote configuration's fetch, its hand-over to the main thread, activation and the typed getters.</summary>
public class RemoteConfigServiceTests
{
    /// <summary>
    /// One value for each typed getter. The key order counts too, since DisplayAllKeys is expected
    /// to list the keys as they stand here.
    /// </summary>
    private const string VALUES = "{ \"speed\": 4294967301, \"ratio\": 2.5, \"banner\": true, \"title\": \"Neon\" }";

    [Fact]
    public void A_successful_fetch_activates_the_values_before_saying_they_are_ready()
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Write("remote-config.json", VALUES);
        var results = new List<(bool ok, int thread)>();
        // The thread id is recorded inside the callback. The test's own thread steps the frames,
        // so an equal id means the result was handed over to the main thread.
        FirebaseRemoteConfigService.onRemoteConfigFetchComplete = ok => results.Add((ok, Environment.CurrentManagedThreadId));
        var probe = new ReadyProbe();
        // The probe joins the log before the boot so that it cannot miss the ready line, but the
        // service exists only after the boot. A ready line written in between would leave the
        // title null and fail the check below.
        kit.World.Log.AddSink(probe);
        kit.Boot();
        var config = kit.Service<FirebaseRemoteConfigService>();
        probe.Config = config;

        Assert.True(kit.StepUntil(() => results.Count > 0));

        // Comparing the whole list also proves that the callback ran just once up to this point.
        Assert.Equal([(true, Environment.CurrentManagedThreadId)], results);
        Assert.Equal("Neon", probe.TitleWhenReady);
        var lines = kit.Messages;
        int fetching = lines.IndexOf("RemoteConfig Fetching data...");
        int configured = lines.IndexOf("RemoteConfig configured and ready!");
        int completed = lines.IndexOf("Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here");
        // The line carries a fetch time that changes from run to run, so its start is matched here
        // and its ending in a separate check.
        int ready = lines.FindIndex(l => l.StartsWith("RemoteConfig Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
        // IndexOf gives -1 for a missing line. Since the chain starts at zero or more and rises
        // strictly, it proves that all four lines are present as well as ordered.
        Assert.True(fetching >= 0 && fetching < configured && configured < completed && completed < ready, string.Join("\n", lines));
        Assert.EndsWith(" UTC).", lines[ready]);

        Assert.Equal(5, config.GetIntValueRemoteConfig("speed"));   // 2^32 + 5 cut to its low 32 bits
        Assert.Equal(2.5f, config.GetFloatValueRemoteConfig("ratio"));
        Assert.True(config.GetBoolValueRemoteConfig("banner"));
        Assert.Equal("Neon", config.GetStringValueRemoteConfig("title"));
        Assert.Equal(0, config.GetIntValueRemoteConfig("absent"));
        Assert.Equal("", config.GetStringValueRemoteConfig("absent"));

        config.DisplayAllKeys();
        Assert.Equal(["speed", "ratio", "banner", "title"], kit.Lines("Firebase Remotes Key:"));
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// A first, good fetch makes "Neon" active, then a second one gets the row's outcome. Failure
    /// and cancel hand false to the callback, but throttled, pending and error hand over true
    /// although no new values become active, so true alone does not mean fresh values. The expected
    /// log lines are joined with '|'.
    /// </summary>
    [Theory]
    [InlineData("failure", "RemoteConfig Fetch encountered an error.|Firebase RemoteConfig Fetch Error", false)]
    [InlineData("cancel", "RemoteConfig Fetch canceled.|Firebase RemoteConfig Fetch Error", false)]
    [InlineData("throttled", "Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here|RemoteConfig Fetch throttled until 2030-01-02 03:04:05 UTC", true)]
    [InlineData("pending", "Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here|RemoteConfig Latest Fetch call still pending.", true)]
    [InlineData("error", "Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here|RemoteConfig Fetch failed for unknown reason", true)]
    public void A_fetch_that_does_not_succeed_keeps_the_values_that_were_active(string outcome, string expected, bool callback)
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Write("remote-config.json", VALUES);
        var results = new List<bool>();
        FirebaseRemoteConfigService.onRemoteConfigFetchComplete = results.Add;
        kit.Boot();
        var config = kit.Service<FirebaseRemoteConfigService>();
        Assert.True(kit.StepUntil(() => results.Count == 1));

        // Every row carries the throttle time, but only the throttled row expects it in its log
        // line, rewritten as "2030-01-02 03:04:05 UTC".
        kit.Cloud($"\"fetch\": \"{outcome}\", \"throttledUntil\": \"2030-01-02T03:04:05Z\"");
        // The backend's title now differs from the active one, so an activation that should not
        // happen would show up as "Changed" in the last check.
        kit.Write("remote-config.json", "{ \"title\": \"Changed\" }");
        kit.Log.Clear();
        config.FetchRemoteDataData(false);
        Assert.True(kit.StepUntil(() => results.Count == 2));

        Assert.Equal(callback, results[1]);
        // The fetching line is common to all rows and is dropped; the remaining lines must match
        // in order with nothing extra.
        var lines = kit.Messages.Where(l => l.Contains("RemoteConfig", StringComparison.Ordinal) && l != "RemoteConfig Fetching data...");
        Assert.Equal(expected.Split('|'), lines);
        Assert.Equal("Neon", config.GetStringValueRemoteConfig("title"));
    }

    /// <summary>
    /// The null row stands for a body built in the test. That body is valid JSON with 1,100,000
    /// letters, more than 1 MB whether a megabyte is counted as 1,000,000 or 1,048,576 bytes, so
    /// only its size can get it refused.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": ", "not valid JSON")]
    [InlineData("[1, 2]", "the top level is not an object")]
    [InlineData("\"just text\"", "the top level is not an object")]
    [InlineData(null, "more than the cap of 1 MB")]
    public void A_backend_answer_that_is_garbage_fails_the_fetch_and_says_why(string? text, string reason)
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Write("remote-config.json", text ?? "{ \"k\": \"" + new string('x', 1_100_000) + "\" }");
        var results = new List<bool>();
        FirebaseRemoteConfigService.onRemoteConfigFetchComplete = results.Add;
        kit.Boot();

        Assert.True(kit.StepUntil(() => results.Count == 1));

        Assert.False(results[0]);
        var warning = Assert.Single(kit.Lines("[Cloud] remote-config.json skipped: ", LogLevel.Warning));
        Assert.Contains(reason, warning);
        Assert.Contains("Firebase RemoteConfig Fetch Error", kit.Messages);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void Entries_of_the_wrong_type_are_left_out_and_named()
    {
        using var kit = new CloudKit();
        kit.Cloud();
        // One good entry among four bad ones shows that a bad entry costs only itself and the
        // fetch still succeeds. The last key holds an escaped control character, and the warning
        // is expected to print it as an escape again, not raw.
        kit.Write("remote-config.json", "{ \"ok\": 3, \"nested\": { \"a\": 1 }, \"list\": [1], \"nothing\": null, \"bad\\u0007key\": {} }");
        var results = new List<bool>();
        FirebaseRemoteConfigService.onRemoteConfigFetchComplete = results.Add;
        kit.Boot();
        var config = kit.Service<FirebaseRemoteConfigService>();

        Assert.True(kit.StepUntil(() => results.Count == 1));

        Assert.True(results[0]);
        Assert.Equal(3, config.GetIntValueRemoteConfig("ok"));
        Assert.Equal(
            ["\"nested\" skipped: its value is an object, not a string, number or true/false",
             "\"list\" skipped: its value is an array, not a string, number or true/false",
             "\"nothing\" skipped: its value is null, not a string, number or true/false",
             "\"bad\\u0007key\" skipped: its value is an object, not a string, number or true/false"],
            kit.Lines("[Cloud] remote-config.json: ", LogLevel.Warning));
    }

    // Reads a value at the moment the "ready" line is written: the values must be active by then.
    private sealed class ReadyProbe : ILogSink
    {
        public FirebaseRemoteConfigService? Config;
        public string? TitleWhenReady;

        public void Write(LogLevel level, string message)
        {
            if (message.StartsWith("RemoteConfig Remote data loaded and ready", StringComparison.Ordinal))
                TitleWhenReady = Config?.GetStringValueRemoteConfig("title");
        }
    }
}
