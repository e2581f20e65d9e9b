using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>
/// The simulated network's settings: ads.json in the user data folder, the mode overridden by --ads MODE.
/// The file is written by people and tools, so a malformed file or value is logged with the reason and the
/// defaults stand in; nothing it holds can stop the game.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>The file name in the user data folder.</summary>
    public const string FILE_NAME = "ads.json";

    /// <summary>How loads are answered.</summary>
    public AdNetworkMode Mode { get; private set; } = AdNetworkMode.Fill;

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; private set; } = 1.5f;

    /// <summary>Share of loads that fill in fill mode, 0..1.</summary>
    public float FillRate { get; private set; } = 1f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float VideoSeconds { get; private set; } = 5f;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float InterstitialCloseSeconds { get; private set; } = 3f;

    /// <summary>The rewarded placements the network knows; the first is the default one.</summary>
    public IReadOnlyList<AdPlacementInfo> Placements { get; private set; } = [new("DefaultRewardedVideo", "Reward", 1)];

    /// <summary>Reads the settings file (when there is one) and applies a mode given on the command line.</summary>
    public static AdNetworkSettings Load(string path, string? modeOverride, EngineLog log)
    {
        var settings = new AdNetworkSettings();
        if (RegularFile.Occupied(path)) settings.ReadFile(path, log);
        if (modeOverride != null)
        {
            if (TryParseMode(modeOverride, out var mode)) settings.Mode = mode;
            else log.Warning($"Ad network: unknown --ads mode '{modeOverride}' (fill, nofill, fail or offline); using {Name(settings.Mode)}.");
        }
        return settings;
    }

    /// <summary>A mode by its command-line name (fill, nofill, fail, offline), ignoring case.</summary>
    public static bool TryParseMode(string? text, out AdNetworkMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdNetworkMode.Fill; return true;
            case "nofill": mode = AdNetworkMode.NoFill; return true;
            case "fail": mode = AdNetworkMode.Fail; return true;
            case "offline": mode = AdNetworkMode.Offline; return true;
            default: mode = AdNetworkMode.Fill; return false;
        }
    }

    /// <summary>The command-line name of a mode.</summary>
    public static string Name(AdNetworkMode mode) => mode.ToString().ToLowerInvariant();

    private void ReadFile(string path, EngineLog log)
    {
        var read = BoundedFile.ReadText(path, BoundedFile.SETTINGS_CAP_BYTES, out var text);
        if (!read.Succeeded)
        {
            log.Warning($"Ad network: {FILE_NAME} cannot be read ({read.Error}); using the default settings.");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Warning($"Ad network: {FILE_NAME} cannot be read ({OutsideText.JsonFault(e)}); using the default settings.");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Ad network: {FILE_NAME} holds no settings object; using the default settings.");
                return;
            }
            void Bad(string key, string why) => log.Warning($"Ad network: {FILE_NAME} \"{key}\" {why}; using the default.");

            if (root.TryGetProperty("mode", out var m))
            {
                if (m.ValueKind == JsonValueKind.String && TryParseMode(m.GetString(), out var mode)) Mode = mode;
                else Bad("mode", "is not fill, nofill, fail or offline");
            }
            LoadDelaySeconds = Number(root, "loadDelaySeconds", LoadDelaySeconds, 0f, 600f, Bad);
            FillRate = Number(root, "fillRate", FillRate, 0f, 1f, Bad);
            VideoSeconds = Number(root, "videoSeconds", VideoSeconds, 0.5f, 600f, Bad);
            InterstitialCloseSeconds = Number(root, "interstitialCloseSeconds", InterstitialCloseSeconds, 0f, 600f, Bad);
            if (root.TryGetProperty("placements", out var ps)) ReadPlacements(ps, Bad);
        }
    }

    private static float Number(JsonElement root, string key, float fallback, float min, float max, Action<string, string> bad)
    {
        if (!root.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            bad(key, "is not a number");
            return fallback;
        }
        if (d < min || d > max)
        {
            bad(key, $"is outside {min}..{max}");
            return fallback;
        }
        return (float)d;
    }

    private void ReadPlacements(JsonElement ps, Action<string, string> bad)
    {
        var list = new List<AdPlacementInfo>();
        if (ps.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in ps.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Object
                    || !p.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
                    continue;
                string reward = p.TryGetProperty("rewardName", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString()! : "Reward";
                int amount = p.TryGetProperty("rewardAmount", out var a) && a.ValueKind == JsonValueKind.Number && a.TryGetInt32(out var x) ? x : 1;
                list.Add(new AdPlacementInfo(n.GetString()!, reward, amount));
            }
        }
        if (list.Count == 0) bad("placements", "names no placement");
        else Placements = list;
    }
}
