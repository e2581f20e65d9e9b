namespace Tests.Platform.Window;

/// <summary>
/// The collections of the window tests. Each runs the game as a child process with its own world and X server,
/// so these collections run alongside each other and alongside every headless test class. A class spread over
/// several files (the tour) names its collection once; any other class may equally leave it to the default.
/// </summary>
public static class WindowCollections
{
    /// <summary>What every window collection's name begins with (such collections start first).</summary>
    public const string Prefix = "Window: ";

    public const string Tour = Prefix + "screenshot tour";
    public const string Minimise = Prefix + "minimise";
    public const string KitSamples = Prefix + "kit samples";
    public const string Ads = Prefix + "ads";
    public const string Screenshots = Prefix + "screenshots";
    public const string Calibration = Prefix + "calibration";
    public const string Startup = Prefix + "start-up";
    public const string Drop = Prefix + "drop to import";
    public const string ShortPresses = Prefix + "short presses";
}
