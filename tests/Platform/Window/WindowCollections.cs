namespace Tests.Platform.Window;

/// <summary>
/// The collections of the window tests. Each runs the game as a child process with its own world and X server,
/// so these collections run alongside each other and alongside the one collection every headless test shares
/// (whose tests make their world current for the whole test process, so they must run one at a time). A window
/// test that also builds a world of its own in this process belongs with the headless tests instead.
/// </summary>
public static class WindowCollections
{
    public const string Tour = "Window: screenshot tour";
    public const string Minimise = "Window: minimise";
    public const string KitSamples = "Window: kit samples";
    public const string Ads = "Window: ads";
    public const string Screenshots = "Window: screenshots";
    public const string Calibration = "Window: calibration";
    public const string Startup = "Window: start-up";
}
