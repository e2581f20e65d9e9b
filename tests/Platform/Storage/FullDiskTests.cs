/*
 * Runs the preference store and the log file sink against a FullDisk, which refuses written bytes
 * until its Full flag is cleared. Both tests first build up failures, then free the disk and
 * advance the time by hand, and finally read the real files to see what arrived. Time comes in as
 * an argument or through a clock function, so nothing waits.
 */
using Tests.Platform.Storage;

namespace Tests.Platform.Storage;

/// <summary>
/// xUnit creates a new instance for each test, so the folder, disk and log are not shared; Dispose
/// removes the folder afterwards.
/// </summary>
public class FullDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("full-disk").FullName;
    private readonly FullDisk _disk = new();
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public FullDiskTests() => _log.AddSink(_lines);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Preferences_earned_on_a_full_disk_stay_in_memory_and_reach_the_disk_once_there_is_room()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var store = new PreferenceStore(path, _log, _disk);

        store.SetInt("Currency", 3);
        store.SetInt("machinewarsScore", 7130);
        store.SetInt("machinewars", 2);
        // There are 21 calls a quarter of a second apart, but only those at least a second after
        // the last try reach the disk.
        for (double t = 0; t <= 5; t += 0.25) store.RetryIfDue(t);   // tries at 0, 1, 2 … 5 s

        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));   // a failed write gives its room back
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("Currency"));
        // The repeated failures count as one spell, which is why a single message is logged for
        // them.
        Assert.Equal(1, store.FailureSpells);
        Assert.True(store.PendingFailure!.Value.DiskFull);
        Assert.Single(_lines.Lines, l => l.Message.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.True(_disk.Refused >= 5);   // tried again, about once a second

        _disk.Full = false;
        store.RetryIfDue(5.5);   // under a second since the last try: not yet
        Assert.False(File.Exists(path));
        // A full second has passed since the try at 5, so this one goes through.
        store.RetryIfDue(6.0);

        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.PendingFailure);
        // A second store on the real file system reads the file itself, which proves the values
        // were saved and not just remembered.
        var saved = new PreferenceStore(path, new EngineLog());
        Assert.Equal((3, 7130, 2), (saved.GetInt("Currency"), saved.GetInt("machinewarsScore"), saved.GetInt("machinewars")));
        Assert.Contains("nothing was lost", _lines.Lines[^1].Message);

        // A later spell is a new one, told again.
        _disk.Full = true;
        store.SetInt("Currency", 4);
        // The count rises without any retry call, so SetInt itself tries to save.
        Assert.Equal(2, store.FailureSpells);
        _disk.Full = false;
        // FlushPending takes no time and so does not wait for the next retry to fall due.
        Assert.True(store.FlushPending());
        Assert.Equal(4, new PreferenceStore(path, new EngineLog()).GetInt("Currency"));
    }

    [Fact]
    public void The_log_file_never_raises_on_a_full_disk_and_says_how_many_lines_it_lost()
    {
        double now = 0;
        var path = Path.Combine(_dir, "neon-orbit.log");
        var file = new FileLogSink(path, _disk, () => now);
        var log = new EngineLog();
        log.AddSink(file);
        // Sits between the file sink and the memory sink, so the lines that reach the latter show
        // that a throwing sink neither stops the log nor raises to the caller.
        log.AddSink(new ThrowingSink());
        log.AddSink(_lines);

        for (int i = 0; i < 10; i++) log.Error($"line {i}");   // what an error handler does when its log fails
        Assert.Equal(10, _lines.Lines.Count);
        Assert.Equal(10, file.LostLines);
        // The file exists but is empty: FullDisk lets it be created and refuses only the bytes.
        // Length would throw if it were missing.
        Assert.Equal(0, new FileInfo(path).Length);

        _disk.Full = false;
        log.Info("too soon");   // the file is tried again only after a while
        Assert.Equal(0, new FileInfo(path).Length);
        // Moves the clock that the sink reads through its function, making the next line the one
        // that tries the file again.
        now = FileLogSink.RETRY_SECONDS;
        log.Info("back");

        var written = File.ReadAllLines(path);
        Assert.Equal(2, written.Length);
        // The 11 are the ten errors plus "too soon", which was dropped although the disk already
        // had room. The notice comes before the new line, and the count then returns to zero.
        Assert.EndsWith("[Warning] 11 log lines were lost while the log file could not be written.", written[0]);
        Assert.EndsWith("[Info] back", written[1]);
        Assert.Equal(0, file.LostLines);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device", FullDisk.NO_SPACE);
    }
}
