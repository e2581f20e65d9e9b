namespace NeonOrbit.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines. A sink that cannot write (a full disk) drops the line rather than raise: the log is
/// called from error handlers, and an error there would end the game.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: information, warning and error lines, fanned out to its sinks. Safe from any thread.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Hands the line to every sink. Never raises: a sink that fails costs its own copy of the line only.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
            foreach (var s in _sinks)
            {
                try { s.Write(level, message); }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
    }
}

/// <summary>Writes lines to standard error, prefixed by their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        // Standard error may be a file on a full disk, or a pipe nobody reads any more.
        try { Console.Error.WriteLine($"[{level}] {message}"); }
        catch (IOException) { }
    }
}

/// <summary>Keeps lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() { lock (_lines) _lines.Clear(); }
}
