using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The cloud stand-in's behaviour, from cloud.json in the user data folder. Every field is optional. A file that
/// is malformed, oversized or holds a wrongly typed value is logged with the reason and skipped as a whole: the
/// defaults hold then (dependencies available, fetches succeed).
/// </summary>
public sealed record CloudSettings
{
    /// <summary>The settings file's name in the user data folder.</summary>
    public const string FILE_NAME = "cloud.json";

    /// <summary>The answer of the dependency check, a status code from 0 (available) to 7 (other).</summary>
    public int DependencyStatus { get; init; }

    /// <summary>How long the dependency check takes to answer.</summary>
    public int DependencyDelayMs { get; init; } = 100;

    /// <summary>How the next remote-configuration fetch ends.</summary>
    public FetchOutcome Fetch { get; init; } = FetchOutcome.Success;

    /// <summary>Until when a throttled backend refuses to fetch (default: a minute after the fetch).</summary>
    public DateTime? ThrottledUntil { get; init; }

    /// <summary>How long a fetch takes.</summary>
    public int FetchDelayMs { get; init; } = 100;

    // The last fault logged per log (one per world): the dependency check and every fetch read the file, and
    // the same fault is told once, a new one again.
    private static readonly ConditionalWeakTable<EngineLog, StrongBox<string?>> LastFault = new();

    /// <summary>The settings in a user data folder; the defaults when the file is missing or unusable (logged once for each fault).</summary>
    public static CloudSettings Load(string userDataFolder, EngineLog log)
    {
        var path = Path.Combine(userDataFolder, FILE_NAME);
        if (!SdkFile.Exists(path)) return Fine(log, new CloudSettings());
        using var doc = SdkFile.TryReadJson(path, out var reason);
        var settings = doc is null ? null : Parse(doc.RootElement, out reason);
        if (settings is not null) return Fine(log, settings);
        var last = LastFault.GetValue(log, _ => new StrongBox<string?>());
        lock (last)
        {
            if (last.Value == reason) return new CloudSettings();
            last.Value = reason;
        }
        log.Warning($"[Cloud] {FILE_NAME} skipped: {reason}");
        return new CloudSettings();
    }

    private static CloudSettings Fine(EngineLog log, CloudSettings settings)
    {
        if (LastFault.TryGetValue(log, out var last)) lock (last) last.Value = null;
        return settings;
    }

    /// <summary>The settings an element describes, or null with the reason it does not.</summary>
    public static CloudSettings? Parse(JsonElement root, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object) { reason = "the top level is not an object"; return null; }
        var s = new CloudSettings();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "dependencyStatus":
                    if (!Int(p.Value, 0, 7, out var status)) { reason = "\"dependencyStatus\" must be an integer from 0 to 7"; return null; }
                    s = s with { DependencyStatus = status };
                    break;
                case "dependencyDelayMs":
                    if (!Int(p.Value, 0, 10_000, out var dd)) { reason = "\"dependencyDelayMs\" must be an integer from 0 to 10000"; return null; }
                    s = s with { DependencyDelayMs = dd };
                    break;
                case "fetchDelayMs":
                    if (!Int(p.Value, 0, 10_000, out var fd)) { reason = "\"fetchDelayMs\" must be an integer from 0 to 10000"; return null; }
                    s = s with { FetchDelayMs = fd };
                    break;
                case "fetch":
                    if (!Outcome(p.Value, out var outcome))
                    {
                        reason = "\"fetch\" must be one of success, failure, cancel, throttled, pending, error";
                        return null;
                    }
                    s = s with { Fetch = outcome };
                    break;
                case "throttledUntil":
                    if (p.Value.ValueKind != JsonValueKind.String
                        || !DateTime.TryParse(p.Value.GetString(), CultureInfo.InvariantCulture,
                            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var until))
                    {
                        reason = "\"throttledUntil\" must be a date and time such as 2030-01-01T12:00:00Z";
                        return null;
                    }
                    s = s with { ThrottledUntil = until };
                    break;
            }
        }
        return s;
    }

    private static bool Int(JsonElement e, int min, int max, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value) && value >= min && value <= max;
    }

    private static bool Outcome(JsonElement e, out FetchOutcome outcome)
    {
        outcome = FetchOutcome.Success;
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "success": outcome = FetchOutcome.Success; return true;
            case "failure": outcome = FetchOutcome.Failure; return true;
            case "cancel": outcome = FetchOutcome.Cancel; return true;
            case "throttled": outcome = FetchOutcome.Throttled; return true;
            case "pending": outcome = FetchOutcome.Pending; return true;
            case "error": outcome = FetchOutcome.Error; return true;
            default: return false;
        }
    }
}
