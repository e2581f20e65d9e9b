/*
 * Covers how cloud.json is read, how remote values convert from text, and how outside text is
 * escaped for the log. The file tests write cloud.json into the host's user data folder, then load
 * it directly or through CloudApp and CloudRemoteConfig, and compare the settings and the log
 * lines. A faulty file is skipped as a whole with a warning that gives the reason, and a repeated
 * fault is logged once. The conversion and escaping theories need no host.
 */
using NeonOrbit.Platform.Sdk.Cloud;

namespace Tests.Platform.Sdk.Cloud;

/// <summary>cloud.json is written by people and other programs: whatever it holds, the stand-in answers.</summary>
public class CloudSettingsTests
{
    [Theory]
    [InlineData("{ \"dependencyStatus\": ", "not valid JSON")]
    [InlineData("[3]", "the top level is not an object")]
    [InlineData("{ \"dependencyStatus\": \"3\" }", "\"dependencyStatus\" must be an integer from 0 to 7")]
    [InlineData("{ \"dependencyStatus\": 99 }", "\"dependencyStatus\" must be an integer from 0 to 7")]
    [InlineData("{ \"dependencyStatus\": 3.5 }", "\"dependencyStatus\" must be an integer from 0 to 7")]
    [InlineData("{ \"dependencyDelayMs\": -1 }", "\"dependencyDelayMs\" must be an integer from 0 to 10000")]
    [InlineData("{ \"fetch\": \"sometimes\" }", "\"fetch\" must be one of")]
    [InlineData("{ \"fetch\": 1 }", "\"fetch\" must be one of")]
    [InlineData("{ \"throttledUntil\": \"soon\" }", "\"throttledUntil\" must be a date")]
    [InlineData(null, "more than the cap of 1 MB")]
    public async Task A_garbage_file_is_logged_with_its_name_and_reason_and_the_defaults_hold(string? text, string reason)
    {
        using var host = new HeadlessHost();
        var folder = host.World.Paths.UserDataFolder;
        // A null text selects the oversized case. The 1,100,000 spaces sit inside valid JSON, so
        // size is the only thing to object to, and they exceed 1 MB whether it is counted as
        // 1,000,000 or 1,048,576 bytes.
        File.WriteAllText(Path.Combine(folder, "cloud.json"), text ?? "{ \"pad\": \"" + new string(' ', 1_100_000) + "\" }");

        // The time limit turns a check that never ends into a failed test instead of a hung run.
        var status = await CloudApp.CheckAndFixDependenciesAsync(host.World).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(DependencyStatus.Available, status);
        var warning = host.LogSink.Lines.First(l => l.Level == LogLevel.Warning).Message;
        Assert.StartsWith("[Cloud] cloud.json skipped: ", warning);
        Assert.Contains(reason, warning);
        // Loads the same bad file again with a separate log; the comparison relies on
        // CloudSettings being equal by value.
        Assert.Equal(new CloudSettings(), CloudSettings.Load(folder, new EngineLog()));
    }

    [Fact]
    public void Every_field_is_read_and_unknown_keys_are_ignored()
    {
        using var host = new HeadlessHost();
        var folder = host.World.Paths.UserDataFolder;
        // The unknown "colour" key and the trailing comma must both pass without a log line, as
        // the last assertion checks.
        File.WriteAllText(Path.Combine(folder, "cloud.json"), """
            { "dependencyStatus": 5, "dependencyDelayMs": 0, "fetch": "throttled", "fetchDelayMs": 7,
              "throttledUntil": "2030-01-02T03:04:05Z", "colour": "blue", }
            """);

        var settings = CloudSettings.Load(folder, host.World.Log);

        Assert.Equal(new CloudSettings
        {
            DependencyStatus = 5, DependencyDelayMs = 0, Fetch = FetchOutcome.Throttled, FetchDelayMs = 7,
            ThrottledUntil = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        }, settings);
        Assert.Empty(host.LogSink.Lines);
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5, so a conversion that went through a 32-bit integer would give 5. A
    /// fraction is cut off, 2.9 giving 2, and text that is no finite number gives 0. As booleans,
    /// "1" and "TRUE" are true here, while other numbers such as 2.9 and -7 are false.
    /// </summary>
    [Theory]
    [InlineData("4294967301", 4294967301L, 4294967301.0, false)]
    [InlineData("2.9", 2L, 2.9, false)]
    [InlineData("-7", -7L, -7.0, false)]
    [InlineData("1", 1L, 1.0, true)]
    [InlineData("TRUE", 0L, 0.0, true)]
    [InlineData("off", 0L, 0.0, false)]
    [InlineData("1e400", 0L, 0.0, false)]
    [InlineData("NaN", 0L, 0.0, false)]
    [InlineData("", 0L, 0.0, false)]
    public void Remote_values_convert_the_way_their_text_reads(string text, long asLong, double asDouble, bool asBool)
    {
        var value = new ConfigValue(text);
        Assert.Equal(asLong, value.LongValue);
        Assert.Equal(asDouble, value.DoubleValue, 9);
        Assert.Equal(asBool, value.BooleanValue);
        Assert.Equal(text, value.StringValue);
    }

    /// <summary>
    /// Control characters and the U+2028 line separator become visible escapes, so a text cannot
    /// start a new log line or drive a terminal. The backslash is doubled as well, or a typed \n
    /// would look the same as an escaped line break. Braces, percent signs and tags stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\nb\r\tc", "a\\nb\\r\\tc")]
    [InlineData("\u001b[2J\u0000\u007f\u0085", "\\u001b[2J\\u0000\\u007f\\u0085")]
    [InlineData("back\\slash \u2028", "back\\\\slash \\u2028")]
    [InlineData("{0} %s <i>", "{0} %s <i>")]
    public void Outside_text_becomes_one_inert_log_line(string text, string shown)
        => Assert.Equal(shown, SdkText.Escape(text));

    [Fact]
    public async Task A_fault_is_told_once_though_the_dependency_check_and_every_fetch_read_the_file_and_a_new_fault_again()
    {
        using var host = new HeadlessHost();
        // Fixes the reachability the host reports, so the fetches do not depend on the network of
        // the machine running the test.
        host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        var path = Path.Combine(host.World.Paths.UserDataFolder, "cloud.json");
        File.WriteAllText(path, "{ \"fetch\": \"sometimes\", \"fetchDelayMs\": 0, \"dependencyDelayMs\": 0 }");
        // Counts over the whole log at each call, so the results are running totals: 1 after the
        // first fault, 2 after the second.
        int Told() => host.LogSink.Lines.Count(l => l.Message.StartsWith("[Cloud] cloud.json skipped", StringComparison.Ordinal));

        await CloudApp.CheckAndFixDependenciesAsync(host.World).WaitAsync(TimeSpan.FromSeconds(5));
        await CloudRemoteConfig.For(host.World).FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(5));
        await CloudRemoteConfig.For(host.World).FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(1, Told());

        // The reason differs from the one already logged, so this fault has to be told even though
        // the file name is the same.
        File.WriteAllText(path, "{ \"dependencyStatus\": 99 }");
        await CloudApp.CheckAndFixDependenciesAsync(host.World).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(2, Told());
    }
}
