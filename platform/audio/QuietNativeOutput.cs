using System.Runtime.InteropServices;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Silences what native code prints while it is open: the standard error stream (where the sound libraries write)
/// goes to the null device, and Raylib logs only errors. Everything is put back on dispose. Only on Linux, where
/// the sound libraries are that talkative; elsewhere it changes only Raylib's log level.
/// </summary>
internal sealed class QuietNativeOutput : IDisposable
{
    private const int STANDARD_ERROR = 2;
    private const int WRITE_ONLY = 1;
    private readonly int _savedError = -1;

    private QuietNativeOutput()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            int nul = open("/dev/null", WRITE_ONLY);
            if (nul < 0) return;
            _savedError = dup(STANDARD_ERROR);
            if (_savedError >= 0 && dup2(nul, STANDARD_ERROR) < 0)
            {
                close(_savedError);
                _savedError = -1;
            }
            close(nul);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _savedError = -1;
        }
    }

    /// <summary>Starts a quiet stretch; dispose to end it.</summary>
    public static QuietNativeOutput Begin() => new();

    public void Dispose()
    {
        if (_savedError >= 0)
        {
            dup2(_savedError, STANDARD_ERROR);
            close(_savedError);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
