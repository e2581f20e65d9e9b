using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Checks that a window can be opened before Raylib tries: when its windowing library fails to start, Raylib
/// logs a warning and goes on into the missing window, which kills the process.
/// </summary>
internal static class DisplayProbe
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when nothing stands in the way (or it cannot be told here).</summary>
    public static string? Problem()
    {
        // Raylib's Linux build draws through X11 (XWayland under Wayland); elsewhere the system always has a desktop.
        // A Wayland session without X is left to Raylib: its windowing library may speak Wayland itself.
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return "no X display could be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException) { return "the X11 library (libX11.so.6) is not installed"; }
        catch (EntryPointNotFoundException) { return "the X11 library (libX11.so.6) is not usable"; }
    }
}
