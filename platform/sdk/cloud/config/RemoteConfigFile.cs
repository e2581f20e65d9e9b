using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The stand-in backend's values: remote-config.json in the user data folder, one object of key → value, where
/// a value is a string, a number or true/false. An entry of another type is logged and left out; a file that is
/// malformed or oversized makes the fetch fail.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The file's name in the user data folder.</summary>
    public const string FILE_NAME = "remote-config.json";

    /// <summary>Keys longer than this are refused: no configuration key needs more.</summary>
    public const int MAX_KEY_LENGTH = 256;

    /// <summary>The values in file order, or null with the reason the file cannot be used. A missing file holds no values.</summary>
    public static List<KeyValuePair<string, string>>? Read(string userDataFolder, EngineLog log, out string reason)
    {
        reason = "";
        var path = Path.Combine(userDataFolder, FILE_NAME);
        if (!SdkFile.Exists(path)) return new List<KeyValuePair<string, string>>();
        using var doc = SdkFile.TryReadJson(path, out reason);
        if (doc is null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object) { reason = "the top level is not an object"; return null; }

        var values = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string? text = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            string key = SdkText.Escape(p.Name);
            if (text is null) { log.Warning($"[Cloud] {FILE_NAME}: \"{key}\" skipped: its value is {Kind(p.Value)}, not a string, number or true/false"); continue; }
            if (p.Name.Length == 0 || p.Name.Length > MAX_KEY_LENGTH) { log.Warning($"[Cloud] {FILE_NAME}: a key of {p.Name.Length} characters skipped (1 to {MAX_KEY_LENGTH} allowed)"); continue; }
            // JSON allows a key twice; the first one is the value, as with every other reader of these files.
            if (!seen.Add(p.Name)) { log.Warning($"[Cloud] {FILE_NAME}: a second \"{key}\" skipped"); continue; }
            values.Add(new(p.Name, text));
        }
        return values;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
