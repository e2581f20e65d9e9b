namespace Tests.Platform.Window;

/// <summary>
/// The collections of the window tests. Each runs the game as a child process with its own world and X server,
/// so these collections run alongside each other and alongside every headless test class. A class spread over
/// several files (the tour) names its collection once; any other class may equally leave it to the default.
/// </summary>
public static class WindowCollections
{
    /// <summary>What every window collection's name begins with (such collections start first).</summary>
    public const string PREFIX = "Window: ";

    public const string TOUR = PREFIX + "screenshot tour";
    public const string MINIMISE = PREFIX + "minimise";
    public const string KIT_SAMPLES = PREFIX + "kit samples";
    public const string ADS = PREFIX + "ads";
    public const string SCREENSHOTS = PREFIX + "screenshots";
    public const string CALIBRATION = PREFIX + "calibration";
    public const string STARTUP = PREFIX + "start-up";
    public const string DROP = PREFIX + "drop to import";
    public const string SHORT_PRESSES = PREFIX + "short presses";
    public const string BROWSER = PREFIX + "file browser";
    public const string UNFOCUSED_DROP = PREFIX + "drop while unfocused";
    public const string FOCUS_LOSS = PREFIX + "focus loss in a run";
}
