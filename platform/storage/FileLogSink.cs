using System.Text;

namespace NeonOrbit.Platform;

/// <summary>
/// Appends lines with a timestamp to a log file, replaced at each launch. A write that fails (a full disk) never
/// reaches the caller: the sink closes the file, drops lines while it is shut, tries again every
/// <see cref="RETRY_SECONDS"/>, and once it writes again says how many lines were lost. One warning on standard error
/// says the file stopped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How long after a failed write the sink tries the file again.</summary>
    public const double RETRY_SECONDS = 5.0;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);
    private readonly string _path;
    private readonly IFileSystem _files;
    private readonly Func<double> _now;
    private readonly object _gate = new();
    private Stream? _stream;
    private double _shutAt;
    private long _lost;
    private bool _shut;
    private bool _warned;

    /// <summary>Opens (and empties) the log file. <paramref name="now"/> is the steady clock of the retries, in seconds.</summary>
    public FileLogSink(string path, IFileSystem? fileSystem = null, Func<double>? now = null)
    {
        _path = path;
        _files = fileSystem ?? LocalFileSystem.Instance;
        _now = now ?? (() => Environment.TickCount64 / 1000.0);
        try
        {
            _files.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _stream = _files.OpenWrite(path, FileMode.Create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Shut($"Cannot open log file {path}: {e.Message}");
        }
    }

    /// <summary>Lines dropped since the file last took one.</summary>
    public long LostLines { get { lock (_gate) return _lost; } }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_shut && !Reopen())
            {
                _lost++;
                return;
            }
            if (_lost > 0)
            {
                if (!Append(Line(LogLevel.Warning, $"{_lost} log {(_lost == 1 ? "line was" : "lines were")} lost while the log file could not be written.")))
                {
                    _lost++;
                    return;
                }
                _lost = 0;
            }
            if (Append(Line(level, message))) _warned = false;
            else _lost++;
        }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    private static string Line(LogLevel level, string message) => $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}\n";

    // Written and handed to the system at once, so a crash loses no line; false (the line lost) when the file fails.
    private bool Append(string line)
    {
        try
        {
            _stream!.Write(Utf8.GetBytes(line));
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Shut($"The log file {_path} cannot be written ({e.Message}); its lines are dropped until it can.");
            return false;
        }
    }

    private bool Reopen()
    {
        double now = _now();
        if (now - _shutAt < RETRY_SECONDS && now >= _shutAt) return false;
        _shutAt = now;
        try
        {
            _stream = _files.OpenWrite(_path, FileMode.Append);
            _shut = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Shut(string warning)
    {
        Close();
        _shut = true;
        _shutAt = _now();
        // Once for each spell: a retry that opens the file and fails to write again is the same spell.
        if (_warned) return;
        _warned = true;
        try { Console.Error.WriteLine($"[Warning] {warning}"); }
        catch (IOException) { }
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        // Closing flushes what the stream still holds, which fails again on a full disk: that is already told.
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
