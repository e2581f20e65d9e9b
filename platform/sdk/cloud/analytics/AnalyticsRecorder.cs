using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// One world's analytics store: each event or user property becomes one JSON line appended to analytics.jsonl
/// and flushed at once, so a crash loses nothing already reported. Every line carries the wall-clock time and
/// the launch number (one more than the last launch the file holds), so separate launches can be told apart.
/// </summary>
public sealed class AnalyticsRecorder
{
    /// <summary>The file name in the user data folder.</summary>
    public const string FILE_NAME = "analytics.jsonl";

    private static readonly ConditionalWeakTable<World, AnalyticsRecorder> PerWorld = new();
    private readonly object _gate = new();
    private readonly EngineLog _log;
    private int? _launch;
    private bool _collection;
    private bool _tailChecked;

    private AnalyticsRecorder(string path, EngineLog log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The recorder of a world, made on first use.</summary>
    public static AnalyticsRecorder For(World world)
        => PerWorld.GetValue(world, w => new AnalyticsRecorder(Path.Combine(w.Paths.UserDataFolder, FILE_NAME), w.Log));

    /// <summary>Where the lines go.</summary>
    public string FilePath { get; }

    /// <summary>Whether events and properties are recorded; off until the game switches it on.</summary>
    public bool CollectionEnabled
    {
        get { lock (_gate) return _collection; }
        set
        {
            lock (_gate)
            {
                if (_collection == value) return;
                _collection = value;
            }
            _log.Info(value ? "Cloud analytics: data collection on, recording to " + FILE_NAME : "Cloud analytics: data collection off");
        }
    }

    /// <summary>Events and properties dropped because collection was off.</summary>
    public int DroppedWhileOff { get; private set; }

    /// <summary>This launch's number in the file (1 for a fresh file).</summary>
    public int Launch
    {
        get
        {
            lock (_gate) return _launch ??= AnalyticsFile.LastLaunch(FilePath) + 1;
        }
    }

    /// <summary>Records an event; raises <see cref="CloudSdkException"/> when the line cannot be written.</summary>
    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        Record(w => AnalyticsLine.WriteEvent(w, name, parameters ?? []));
    }

    /// <summary>Records a user property; raises <see cref="CloudSdkException"/> when the line cannot be written.</summary>
    public void SetUserProperty(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Record(w => AnalyticsLine.WriteUserProperty(w, name, value));
    }

    private void Record(Action<System.Text.Json.Utf8JsonWriter> body)
    {
        lock (_gate)
        {
            if (!_collection)
            {
                DroppedWhileOff++;
                return;
            }
            var line = AnalyticsLine.Build(DateTime.UtcNow, Launch, body);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                // Only a regular file: a pipe would hold the game until someone read it.
                using var stream = RegularFile.OpenAppend(FilePath);
                if (!_tailChecked) EndPartialLine(stream);
                stream.Write(line);
                // Handed to the operating system at once, so a crash of the game loses nothing; waiting for the disk
                // itself (fsync) would cost the frame milliseconds on every event.
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                throw new CloudSdkException($"Cannot append to {FilePath}: {e.Message}", e);
            }
        }
    }

    // A line cut short (a full disk, a killed process) would swallow the next one; end it first, once per launch.
    private void EndPartialLine(FileStream stream)
    {
        _tailChecked = true;
        if (stream.Length == 0) return;
        using var reader = RegularFile.OpenRead(FilePath);
        reader.Seek(-1, SeekOrigin.End);
        if (reader.ReadByte() != '\n') stream.WriteByte((byte)'\n');
    }
}
