using System.Text.Json;

namespace NeonOrbit.Platform;

/// <summary>
/// The player's key-value store of 32-bit integers. Every change is written durably at once: a temporary file
/// beside the store is written and flushed to disk, renamed over the store, and the folder flushed
/// (<see cref="DurableFile"/>), so a crash or power loss at any moment leaves either the old or the new store whole.
/// A store that cannot be read is moved aside with a warning and the game starts fresh; one whose file reads but
/// holds values that are not 32-bit integers keeps every other key, and the warning names the keys dropped.
/// A write that fails (a full disk) keeps every value in memory and is tried again every
/// <see cref="RETRY_SECONDS"/> until it succeeds, so nothing earned is lost once there is room; the first failure
/// of each such spell is logged and counted in <see cref="FailureSpells"/>, the later ones are not.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A store bigger than this is not read: a few keys per song never come near it.</summary>
    public const long MAX_STORE_BYTES = 16 * 1024 * 1024;

    /// <summary>How long after a failed write the store tries again (in the frames' unscaled time).</summary>
    public const double RETRY_SECONDS = 1.0;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly IFileSystem _files;
    private bool _loaded;
    private int _failedWrites;
    private double? _lastAttempt;

    public PreferenceStore(string path, EngineLog log, IFileSystem? fileSystem = null)
    {
        FilePath = path;
        _log = log;
        _files = fileSystem ?? LocalFileSystem.Instance;
    }

    public string FilePath { get; }

    /// <summary>True while a change is held in memory only, because the last write failed.</summary>
    public bool HasUnsavedChanges => _failedWrites > 0;

    /// <summary>How many spells of failed writes this session has seen: one more at the first failure after a
    /// successful write (or the first ever), so whoever tells the player tells each spell once.</summary>
    public int FailureSpells { get; private set; }

    /// <summary>The failure that began the present spell of failed writes, or null while the file is up to date.</summary>
    public SaveFailure? PendingFailure { get; private set; }

    /// <summary>
    /// Tries the write again when one failed and <see cref="RETRY_SECONDS"/> have passed since the last attempt
    /// (<paramref name="now"/> in seconds of any steady clock). The frame loop calls this every frame; it costs nothing while all is saved.
    /// </summary>
    public void RetryIfDue(double now)
    {
        if (_failedWrites == 0) return;
        if (_lastAttempt is { } last && now - last < RETRY_SECONDS && now >= last) return;
        _lastAttempt = now;
        Save();
    }

    /// <summary>Tries a failed write once more at once (at exit); true when nothing is left unsaved.</summary>
    public bool FlushPending()
    {
        if (_failedWrites > 0) Save();
        return _failedWrites == 0;
    }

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
        var kind = RegularFile.Probe(FilePath);
        if (kind == PathKind.Missing) return;
        if (kind == PathKind.Folder)
        {
            // A folder would refuse every write: move it aside like a damaged store.
            MoveAside($"is {RegularFile.Describe(kind)}, not a regular file", "starting fresh");
            return;
        }
        JsonDocument document;
        try
        {
            var bounded = BoundedFile.ReadText(FilePath, MAX_STORE_BYTES, out var text);
            if (text is null) throw new IOException(bounded.Error);
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside($"could not be read ({e.Message})", "starting fresh");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside($"could not be read (it holds {Describe(document.RootElement.ValueKind)}, not an object of keys)", "starting fresh");
                return;
            }
            // One bad value costs only its own key: the player's other progress is kept.
            var dropped = new List<string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // A key written twice reads as its last value, as it always has.
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                {
                    _values[property.Name] = v;
                    dropped.Remove(property.Name);
                }
                else
                {
                    _values.Remove(property.Name);
                    if (!dropped.Contains(property.Name)) dropped.Add(property.Name);
                }
            }
            if (dropped.Count == 0) return;
            string keys = string.Join(", ", dropped.Select(k => JsonSerializer.Serialize(k)));
            MoveAside($"held values that are not 32-bit integers under {keys}", $"dropped {(dropped.Count == 1 ? "that key" : "those keys")} and kept the other {_values.Count}", keepValues: true);
            Save();
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a truth value",
    };

    // The damaged file is kept for whoever wants to look at it, under a name no other damaged store takes.
    private void MoveAside(string problem, string outcome, bool keepValues = false)
    {
        if (!keepValues) _values.Clear();
        var stamp = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (int n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (RegularFile.Occupied(aside)) continue;
            try
            {
                if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside, overwrite: false);
                DurableFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                _log.Warning($"Preferences at {FilePath} {problem}; moved to {aside}, {outcome}.");
                return;
            }
            catch (IOException) when (RegularFile.Occupied(aside) && RegularFile.Occupied(FilePath))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Preferences at {FilePath} {problem}, and could not be moved aside ({e.Message}); {outcome}.");
                return;
            }
        }
        _log.Warning($"Preferences at {FilePath} {problem}, and no free name was left to move them aside; {outcome}.");
    }

    private void Save()
    {
        try
        {
            DurableFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true }), _files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and the write is tried again; only the first failure of a spell is told.
            if (_failedWrites++ > 0) return;
            var failure = new SaveFailure(e.Message, DiskFull.Is(e));
            PendingFailure = failure;
            FailureSpells++;
            _log.Error($"Could not save preferences to {FilePath}: {e.Message}. They are kept and the write is tried again every second.");
            return;
        }
        if (_failedWrites == 0) return;
        _log.Info($"Preferences saved to {FilePath} after {_failedWrites} failed {(_failedWrites == 1 ? "write" : "writes")}: nothing was lost.");
        _failedWrites = 0;
        PendingFailure = null;
    }
}
