using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Checks that a window can be opened before Raylib tries: when its windowing library fails to start, Raylib
/// logs a warning and goes on into the missing window, which kills the process. Keep the probe until Raylib has
/// opened its window: an X server whose last client leaves resets, and a connection made during that reset fails.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private IntPtr _display;

    private DisplayProbe(IntPtr display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened, or null when nothing stands in the way (or it cannot be told here).</summary>
    public string? Problem { get; }

    /// <summary>Looks for a display to open a window on, holding a connection to it while the probe lives.</summary>
    public static DisplayProbe Check()
    {
        // Raylib's Linux build draws through X11 (XWayland under Wayland); elsewhere the system always has a desktop.
        // A Wayland session without X is left to Raylib: its windowing library may speak Wayland itself.
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, null);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayProbe(IntPtr.Zero, null);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return new DisplayProbe(display, display == IntPtr.Zero ? "no X display could be opened" : null);
        }
        catch (DllNotFoundException) { return new DisplayProbe(IntPtr.Zero, "the X11 library (libX11.so.6) is not installed"); }
        catch (EntryPointNotFoundException) { return new DisplayProbe(IntPtr.Zero, "the X11 library (libX11.so.6) is not usable"); }
    }

    /// <summary>Closes the probe's connection.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
