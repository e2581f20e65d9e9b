/*
 * Starts a program without a shell, waits for it to end and returns its standard output, or throws
 * a ReleaseException carrying both streams.
 */
using System.Diagnostics;

namespace NeonOrbit.Release;

/// <summary>Runs an outside program and fails loudly, with what it printed, when it fails.</summary>
public static class Tool
{
    public static string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passed one by one, so an argument with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new ReleaseException($"{program} could not be started ({e.Message}); is it installed?"); }
        using (p)
        {
            // Both streams are read before waiting; otherwise a full pipe would block the program
            // and WaitForExit would never return.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (p.ExitCode != 0)
                throw new ReleaseException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}):\n{stdout.Result}{stderr.Result}");
            return stdout.Result;
        }
    }
}
