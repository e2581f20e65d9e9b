using System.Runtime.InteropServices;

namespace Tests.Benchmarks;

/// <summary>
/// The processor time the calling thread has used, on Linux: on a machine shared with other builds the wall
/// clock also counts the time other processes held the core, which this leaves out. Zero elsewhere.
/// </summary>
public static class ThreadClock
{
    private const int THREAD_CPU_CLOCK = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of processor time this thread has used so far.</summary>
    public static double Microseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(THREAD_CPU_CLOCK, out var t) != 0) return 0;
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }
}
