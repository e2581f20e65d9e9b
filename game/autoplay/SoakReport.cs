using System.Diagnostics;
using System.Globalization;

/// <summary>
/// For long headless sessions: with NEON_ORBIT_SOAK_REPORT=1 in the environment, prints the process's resident
/// memory and managed heap once per simulated hour on the error stream, so a soak shows whether memory stays flat.
/// </summary>
public sealed class SoakReport
{
    /// <summary>Frames in one simulated hour at the session's 60 frames per second.</summary>
    public const long FRAMES_PER_HOUR = 60L * 60 * 60;

    private readonly TextWriter _output;

    private SoakReport(TextWriter output) { _output = output; }

    /// <summary>A report when the environment asks for one, else null.</summary>
    public static SoakReport? FromEnvironment() =>
        Environment.GetEnvironmentVariable("NEON_ORBIT_SOAK_REPORT") == "1" ? new SoakReport(Console.Error) : null;

    /// <summary>Prints a line when <paramref name="frames"/> completes a simulated hour.</summary>
    public void OnFrame(long frames, RunRecorder? recorder)
    {
        if (frames % FRAMES_PER_HOUR != 0) return;
        using var self = Process.GetCurrentProcess();
        double rss = self.WorkingSet64 / (1024.0 * 1024.0);
        double heap = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"SOAK hour {frames / FRAMES_PER_HOUR}: RSS {rss:0.0} MB, managed heap {heap:0.0} MB, passes {recorder?.passes ?? 0}, targets {recorder?.targetsSpawned ?? 0}, held {recorder?.Remembered ?? 0}"));
        _output.Flush();
    }
}
