/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null makes GameLauncher load Scenes.FirstScene; an unknown name ends the run with code 2.
    /// </summary>
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public string? SongsDir { get; init; }
    public bool Offline { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means 600 frames in a plain headless run, while the window host gets the null itself as
    /// MaxFrames.
    /// </summary>
    public int? Frames { get; init; }
    public int? PlatformCode { get; init; }
    public bool Development { get; init; }

    /// <summary>The simulated ad network's mode (fill, nofill, fail, offline); null leaves it to ads.json.</summary>
    public string? Ads { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayKeyboard { get; init; }
    public string? Song { get; init; }
    public int? EndlessPasses { get; init; }
    public float? AutoplayHitAt { get; init; }
    public bool AutoplayRefuse { get; init; }
    public int? AutoplayRuns { get; init; }
    public int? AutoplayPlainEvery { get; init; }
    /// <summary>With --autoplay in a window: the file that receives each crossing of the ball.</summary>
    public string? CrossingsPath { get; init; }
    /// <summary>Where to write each effect sound started (--sounds), or null.</summary>
    public string? SoundsPath { get; init; }
    /// <summary>
    /// A value here selects the tour, unless headless autoplay was asked for as well.
    /// </summary>
    public string? TourDir { get; init; }

    // Window host
    public bool PauseOnFocusLoss { get; init; } = true;
    public int? ScreenshotFrame { get; init; }
    public string? ScreenshotPath { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public int? MinimiseAtFrame { get; init; }
    public bool ScreenshotWholeWindow { get; init; }
    public float MinimiseSeconds { get; init; } = 5f;
    public int? DropAtFrame { get; init; }
    public IReadOnlyList<string> DropFiles { get; init; } = [];
    public int? MaxFrameRate { get; init; }
    /// <summary>Frames step by a fixed 1/60 s of game time, as fast as they draw, with the silent device (--simulated-time).</summary>
    public bool SimulatedTime { get; init; }

    /// <summary>The window host's settings.</summary>
    public WindowOptions ToWindowOptions() => new()
    {
        Width = WindowWidth,
        Height = WindowHeight,
        PauseOnFocusLoss = PauseOnFocusLoss,
        ScreenshotFrame = ScreenshotFrame,
        ScreenshotPath = ScreenshotPath,
        MaxFrames = Frames,
        MinimiseAtFrame = MinimiseAtFrame,
        ScreenshotWholeWindow = ScreenshotWholeWindow,
        MinimiseSeconds = MinimiseSeconds,
        DropAtFrame = DropAtFrame,
        DropFiles = DropFiles,
        MaxFrameRate = MaxFrameRate,
        FixedFrameSeconds = SimulatedTime ? 1f / 60f : null,
    };

    /// <summary>
    /// Used for the windowed and the plain headless host alike, so window-only settings stay out.
    /// Ads travels as the "ads" entry of Extra, and a null adds no entry at all, which is how the
    /// choice is left to ads.json.
    /// </summary>
    public EngineOptions ToEngineOptions(bool logToConsole) => new()
    {
        DataDir = DataDir,
        SongsDir = SongsDir,
        Offline = Offline,
        Seed = Seed,
        PlatformCode = PlatformCode,
        Development = Development,
        LogToConsole = logToConsole,
        Extra = Ads is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["ads"] = Ads },
    };
}
