using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux): unlike the wall clock it
/// leaves out the time the thread waited for a core, so what a frame's own work costs can be told apart from a
/// machine busy with other programs.
/// </summary>
internal static class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPU_TIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux() && Environment.Is64BitProcess && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(CLOCK_THREAD_CPU_TIME_ID, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Milliseconds of processor time the calling thread has used; null where the system does not say.</summary>
    public static double? Milliseconds()
    {
        if (!Available || ClockGetTime(CLOCK_THREAD_CPU_TIME_ID, out var t) != 0) return null;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
    }
}
