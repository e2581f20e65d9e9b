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

    /// <summary>The text of the named asset, or null when there is none. An asset over the cap counts as none, with a warning.</summary>
    public string? LoadText(string name)
    {
        var read = ReadText(name, out var text);
        if (read.Status is FileReadStatus.TooLarge or FileReadStatus.Unreadable) _log.Warning($"Cannot read resource {name}: {read.Error}");
        return text;
    }

    /// <summary>
    /// Reads the named asset's text, telling a missing asset from one over <see cref="BoundedFile.SettingsCapBytes"/>
    /// (nothing past the cap is read) or one that cannot be read. Logs nothing: the caller decides what each costs.
    /// </summary>
    public FileReadResult ReadText(string name, out string? text)
    {
        text = null;
        if (_inMemory.TryGetValue(name, out var held))
        {
            long bytes = System.Text.Encoding.UTF8.GetByteCount(held);
            if (bytes > BoundedFile.SETTINGS_CAP_BYTES)
                return new FileReadResult(FileReadStatus.TooLarge, null, BoundedFile.TooLargeMessage($"the asset '{name}'", bytes, BoundedFile.SETTINGS_CAP_BYTES));
            text = held;
            return new FileReadResult(FileReadStatus.Read, null, null);
        }
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains(".."))
            return new FileReadResult(FileReadStatus.Missing, null, $"no resource may be named '{name}'");
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            var path = Path.Combine(Folder, name + ext);
            // A folder or a pipe by the asset's name is reported as unreadable, not taken for a missing asset.
            if (!RegularFile.Occupied(path)) continue;
            return BoundedFile.ReadText(path, BoundedFile.SETTINGS_CAP_BYTES, out text);
        }
        return new FileReadResult(FileReadStatus.Missing, null, $"no resource named '{name}' in {Folder}");
    }

    /// <summary>The named JSON asset read into T, or null when it is missing or unreadable (the reason is logged).</summary>
    public T? Load<T>(string name, JsonSerializerOptions? options = null) where T : class
    {
        var text = LoadText(name);
        if (text is null) return null;
        try { return JsonSerializer.Deserialize<T>(text, options ?? DefaultJson); }
        catch (JsonException e)
        {
            _log.Error($"Resource '{name}' is not valid JSON for {typeof(T).Name}: {OutsideText.JsonFault(e)}");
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
