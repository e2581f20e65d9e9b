using System.Text.Json;

namespace NeonOrbit.Platform;

/// <summary>Text assets by name (Resources/NAME.json beside the executable). Tests may put assets in memory.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, string> _inMemory = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    internal ResourceStore(string folder, EngineLog log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>Puts an asset in memory, taking precedence over the folder (null removes it).</summary>
    public void Put(string name, string? text)
    {
        if (text is null) _inMemory.Remove(name);
        else _inMemory[name] = text;
    }

    /// <summary>The text of the named asset, or null when there is none.</summary>
    public string? LoadText(string name)
    {
        if (_inMemory.TryGetValue(name, out var text)) return text;
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains("..")) return null;
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            var path = Path.Combine(Folder, name + ext);
            if (!File.Exists(path)) continue;
            try { return File.ReadAllText(path); }
            catch (IOException e) { _log.Warning($"Cannot read resource {path}: {e.Message}"); return null; }
        }
        return null;
    }

    /// <summary>The named JSON asset read into T, or null when it is missing or unreadable (the reason is logged).</summary>
    public T? Load<T>(string name, JsonSerializerOptions? options = null) where T : class
    {
        var text = LoadText(name);
        if (text is null) return null;
        try { return JsonSerializer.Deserialize<T>(text, options ?? DefaultJson); }
        catch (JsonException e)
        {
            _log.Error($"Resource '{name}' is not valid JSON for {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    public static readonly JsonSerializerOptions DefaultJson = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
