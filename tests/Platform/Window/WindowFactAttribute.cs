using System.Runtime.CompilerServices;

namespace Tests.Platform.Window;

/// <summary>A test that needs an X server through xvfb-run; skipped, with the reason shown, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth; CI installs it).";
        if (Skip != null) DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}

/// <summary>A window test that also needs a window manager (openbox) to iconify and restore the window; skipped, with the reason shown, without one.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth; CI installs it).";
        else if (!GameWindowRun.WindowManagerAvailable)
            Skip = "openbox is not installed, so no window manager can iconify the window (apt-get install openbox; CI installs it).";
        if (Skip != null) DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}
