using System.Diagnostics;

namespace Tests;

/// <summary>Runs a program as a child process, its output captured, and waits for it within a bound.</summary>
public static class ChildProcess
{
    /// <summary>What a program's start takes: its arguments, output and errors captured, no shell.</summary>
    public static ProcessStartInfo For(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the program to its end (killed, with its children, after two minutes): its exit code (−1 when
    /// killed) and everything it printed, output first.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
