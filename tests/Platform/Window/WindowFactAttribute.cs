namespace Tests.Platform.Window;

/// <summary>A test that needs an X server through xvfb-run; skipped, with the reason shown, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth; CI installs it).";
    }
}
