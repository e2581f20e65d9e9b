using System.Text.Json;

namespace NeonOrbit.Platform;

/// <summary>
/// The player's key-value store of 32-bit integers. Every change is written durably at once: a temporary file
/// beside the store is written and flushed to disk, then renamed over the store, so a crash at any moment leaves
/// either the old or the new store whole. A store that cannot be read is moved aside with a warning and the game
/// starts fresh.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A store bigger than this is not read: a few keys per song never come near it.</summary>
    public const long MaxStoreBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private bool _loaded;

    public PreferenceStore(string path, EngineLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        EnsureLoaded();
        return new Dictionary<string, int>(_values);
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var temp = FilePath + ".tmp";
        if (File.Exists(temp))
        {
            // A write that never reached its rename: the store itself is still the last whole one.
            try { File.Delete(temp); } catch (IOException) { }
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            var bounded = BoundedFile.ReadText(FilePath, MaxStoreBytes, out var text);
            if (text is null) throw new IOException(bounded.Error);
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the store is empty");
            foreach (var (k, v) in read) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            _log.Warning($"Preferences at {FilePath} could not be read ({reason}); moved to {aside} and starting fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences at {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting fresh.");
        }
        _values.Clear();
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory; the next change tries to write again.
            _log.Error($"Could not save preferences to {FilePath}: {e.Message}");
        }
    }
}
