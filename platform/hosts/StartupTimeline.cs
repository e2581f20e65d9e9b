using System.Diagnostics;
using System.Runtime;
using System.Text;

namespace NeonOrbit.Platform;

/// <summary>
/// Where a window session's start went, phase by phase, from the process's own start to its first frame on screen,
/// with the part of each phase the runtime spent compiling code (on any thread): the log line it makes says which
/// part of a slow start to look at (the runtime and command line before the host, the window, the scene, the first frame).
/// </summary>
public sealed class StartupTimeline
{
    private readonly List<Phase> _phases = new();
    private readonly long _origin;
    private readonly double _originMs;

    private readonly record struct Phase(string Name, double EndMs, double CompileEndMs, long MethodsEnd, string? Detail);

    /// <summary>Starts timing; what went before (the runtime's start, the command line) is the first phase.</summary>
    public StartupTimeline(string before)
    {
        _origin = Stopwatch.GetTimestamp();
        _originMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _phases.Add(new Phase(before, _originMs, CompileMs(), JitInfo.GetCompiledMethodCount(), null));
    }

    /// <summary>Milliseconds since the process started (the steady clock after the first reading).</summary>
    public double SinceStart() => _originMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    /// <summary>When the last phase ended, in milliseconds since the process started.</summary>
    public double LastMarkMs => _phases[^1].EndMs;

    /// <summary>Ends the phase running now under a name, with an optional detail of its own; the next phase starts here.</summary>
    public void Mark(string phase, string? detail = null)
        => _phases.Add(new Phase(phase, SinceStart(), CompileMs(), JitInfo.GetCompiledMethodCount(), detail));

    /// <summary>The phases so far: each one's milliseconds, how many of them went to compiling code, and how many methods.</summary>
    public IReadOnlyList<(string phase, double ms, double compileMs, long methods)> Phases
    {
        get
        {
            var list = new List<(string, double, double, long)>(_phases.Count);
            var from = new Phase("", 0, 0, 0, null);
            foreach (var p in _phases)
            {
                list.Add((p.Name, p.EndMs - from.EndMs, p.CompileEndMs - from.CompileEndMs, p.MethodsEnd - from.MethodsEnd));
                from = p;
            }
            return list;
        }
    }

    /// <summary>One line: every phase's milliseconds (compiling among them), then the total.</summary>
    public string Summary()
    {
        var line = new StringBuilder("Start-up:");
        var phases = Phases;
        for (int i = 0; i < phases.Count; i++)
        {
            var (phase, ms, compileMs, methods) = phases[i];
            line.Append($" {phase} {ms:0} ms ({(_phases[i].Detail is { } d ? d + "; " : "")}{compileMs:0} ms compiling {methods} methods),");
        }
        line.Length--;
        line.Append($"; {_phases[^1].EndMs:0} ms in all, {_phases[^1].CompileEndMs:0} ms of it compiling.");
        return line.ToString();
    }

    private static double CompileMs() => JitInfo.GetCompilationTime().TotalMilliseconds;
}
