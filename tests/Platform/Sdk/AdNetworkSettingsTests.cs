/*
 * Checks how AdNetworkSettings.Load turns a settings file and an optional mode argument into
 * settings and logged warnings. Both tests go through the Load helper, which writes the text into
 * a fresh temporary folder, loads it with a memory sink on the log, and hands back the settings
 * with the warning messages. The Malformed rows feed the theory, where a bad text must give its
 * warning and leave the defaults, while the other test covers accepted values and the mode
 * argument.
 */
using NeonOrbit.Platform.Sdk.Ads;

namespace Tests.Platform.Sdk;

/// <summary>ads.json is written by people: whatever it holds, the network starts, with the reason for each default logged.</summary>
public class AdNetworkSettingsTests
{
    /// <summary>
    /// A null file writes nothing, so the loader meets a path that does not exist; a null mode
    /// means no command line choice.
    /// </summary>
    private static (AdNetworkSettings settings, List<string> warnings) Load(string? file, string? mode = null)
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-ads-").FullName;
        try
        {
            var path = Path.Combine(dir, AdNetworkSettings.FILE_NAME);
            if (file != null) File.WriteAllText(path, file);
            var log = new EngineLog();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var settings = AdNetworkSettings.Load(path, mode, log);
            // Lines of other levels are filtered out, so an empty list means no warning rather
            // than an empty log.
            return (settings, sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The second string is a fragment of the expected warning, not the whole message. 1e400 is
    /// well-formed JSON but beyond the range of a double, and is expected to be reported as not a
    /// number rather than as out of range.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ not json", "ads.json cannot be read" },
        { "[1, 2]", "ads.json holds no settings object" },
        { "\"fill\"", "ads.json holds no settings object" },
        { """{ "mode": 3 }""", "ads.json \"mode\" is not fill" },
        { """{ "mode": "sometimes" }""", "ads.json \"mode\" is not fill" },
        { """{ "fillRate": 1.5 }""", "ads.json \"fillRate\" is outside 0..1" },
        { """{ "videoSeconds": -4 }""", "ads.json \"videoSeconds\" is outside" },
        { """{ "loadDelaySeconds": "soon" }""", "ads.json \"loadDelaySeconds\" is not a number" },
        { """{ "interstitialCloseSeconds": 1e400 }""", "ads.json \"interstitialCloseSeconds\" is not a number" },
        { """{ "placements": {} }""", "ads.json \"placements\" names no placement" },
        { """{ "placements": [ { "rewardName": "x" }, 7 ] }""", "ads.json \"placements\" names no placement" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_or_value_is_named_with_its_reason_and_the_default_stands(string file, string warning)
    {
        var (settings, warnings) = Load(file);
        Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
        var defaults = new AdNetworkSettings();
        Assert.Equal((defaults.Mode, defaults.FillRate, defaults.VideoSeconds, defaults.LoadDelaySeconds, defaults.InterstitialCloseSeconds),
            (settings.Mode, settings.FillRate, settings.VideoSeconds, settings.LoadDelaySeconds, settings.InterstitialCloseSeconds));
        // Compared outside the tuple so that the assertion goes through the placements element by
        // element; inside it, the collection's own Equals would decide.
        Assert.Equal(defaults.Placements, settings.Placements);
    }

    [Fact]
    public void Good_values_are_taken_and_the_command_line_mode_wins_over_the_file()
    {
        // The text holds a comment and trailing commas on purpose: the empty warning list below
        // shows that both are accepted.
        var (settings, warnings) = Load("""
            { "mode": "NoFill", "fillRate": 0.25, "videoSeconds": 8, "loadDelaySeconds": 0, // comments are fine
              "placements": [ { "name": "Continue", "rewardAmount": 3 } ], }
            """);
        Assert.Empty(warnings);
        Assert.Equal((AdNetworkMode.NoFill, 0.25f, 8f, 0f), (settings.Mode, settings.FillRate, settings.VideoSeconds, settings.LoadDelaySeconds));
        // The file gives no rewardName, so "Reward" is filled in from the default.
        Assert.Equal([new AdPlacementInfo("Continue", "Reward", 3)], settings.Placements);

        Assert.Equal(AdNetworkMode.Offline, Load("""{ "mode": "fail" }""", "offline").settings.Mode);
        // With no file and an unknown mode, the mode falls back to Fill and the warning quotes the
        // word given.
        var (unknown, said) = Load(null, "often");
        Assert.Equal(AdNetworkMode.Fill, unknown.Mode);
        Assert.Contains(said, w => w.Contains("unknown --ads mode 'often'", StringComparison.Ordinal));
    }
}
