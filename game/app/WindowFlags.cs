/*
 * Declares the window's command-line options and turns their parsed values into launch options.
 * AddTo creates the option objects and registers them on the root command; after parsing, Apply on
 * that same instance looks the values up by those objects. Apply copies the launch options it is
 * given, replacing values group by group, and stops at the first malformed one with a message.
 * Numbers arrive as text inside the paired options, so their format and range are checked in
 * Apply, not by the parser.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

/// <summary>The command line's window options: screenshot, window size and pausing on focus loss.</summary>
public sealed class WindowFlags
{
    private readonly Option<string[]> _screenshot = new("--screenshot-after")
    {
        Description = "Save frame N of the window as a PNG file and exit: --screenshot-after N FILE (with --drop-at: frame N or, when the dropped files are still importing then, the first frame after their imports).",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };
    private readonly Option<bool> _noPause = new("--no-pause-on-focus-loss")
    {
        Description = "Keep running while the window is minimised, and let a run go on while it is unfocused, whatever the setting \"Pause when the window loses focus\" says (for recording and tests).",
    };
    private readonly Option<bool> _wholeWindow = new("--screenshot-whole-window")
    {
        Description = "With --screenshot-after: save the whole window, letter-box bars included.",
    };
    private readonly Option<string[]> _minimise = new("--minimise-at")
    {
        Description = "Iconify the window at frame N for S real seconds, then restore it (a check of the pause): --minimise-at N S.",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };
    /// <summary>
    /// The upper limit of 64 counts the frame number too, which leaves room for 63 files.
    /// </summary>
    private readonly Option<string[]> _drop = new("--drop-at")
    {
        Description = "Drop files onto the window at frame N, as a player dragging them there would (for tests; with --headless too, the run then lasting until they are imported): --drop-at N FILE...",
        Arity = new ArgumentArity(2, 64),
        AllowMultipleArgumentsPerToken = true,
    };
    private readonly Option<bool> _simulatedTime = new("--simulated-time")
    {
        Description = "Step every frame by 1/60 s of game time instead of the real time elapsed, as fast as frames can be drawn (several steps to a drawn frame), with the sound silent: a scripted run sees the same frames on a busy machine as on an idle one (for tests).",
    };
    /// <summary>
    /// Nullable, so that leaving the option out differs from giving a number and keeps the frame
    /// rate already in the launch options.
    /// </summary>
    private readonly Option<int?> _maxFps = new("--max-fps") { Description = "Draw at most N frames a second, below what the game asks for (to try the game as a slow machine runs it)." };
    private readonly Option<string?> _size = new("--window-size") { Description = "Initial window size in pixels, e.g. 720x1280 (default 540x960)." };

    /// <summary>Adds the window options to a command.</summary>
    public static WindowFlags AddTo(RootCommand root)
    {
        // The caller must keep this instance for Apply. A new option needs a line here as well as
        // its field, or the parser does not recognise it.
        var flags = new WindowFlags();
        root.Options.Add(flags._screenshot);
        root.Options.Add(flags._noPause);
        root.Options.Add(flags._size);
        root.Options.Add(flags._minimise);
        root.Options.Add(flags._drop);
        root.Options.Add(flags._wholeWindow);
        root.Options.Add(flags._maxFps);
        root.Options.Add(flags._simulatedTime);
        return flags;
    }

    /// <summary>The launch options with the window values of a parse result; an error message when a value is malformed.</summary>
    public (LaunchOptions options, string? error) Apply(ParseResult result, LaunchOptions options)
    {
        // These three switches overwrite the incoming values even when absent from the command
        // line; the options below change theirs only when given. The pause flag is negated because
        // the switch turns pausing off.
        options = options with { PauseOnFocusLoss = !result.GetValue(_noPause), ScreenshotWholeWindow = result.GetValue(_wholeWindow), SimulatedTime = result.GetValue(_simulatedTime) };
        // The length pattern also skips an option that was not given, whether its value is null or
        // an empty array.
        if (result.GetValue(_screenshot) is { Length: 2 } shot)
        {
            if (!int.TryParse(shot[0], out int frame) || frame < 0)
                return (options, $"--screenshot-after wants a frame number (0 or more) and a file, not '{shot[0]}'.");
            options = options with { ScreenshotFrame = frame, ScreenshotPath = shot[1] };
        }
        if (result.GetValue(_minimise) is { Length: 2 } minimise)
        {
            // The seconds are read with the invariant culture, so 2.5 means the same under a
            // locale that writes a decimal comma.
            if (!int.TryParse(minimise[0], out int frame) || frame < 0
                || !float.TryParse(minimise[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds) || seconds < 0f || seconds > 600f)
                return (options, $"--minimise-at wants a frame number and seconds (0 to 600), not '{string.Join(' ', minimise)}'.");
            options = options with { MinimiseAtFrame = frame, MinimiseSeconds = seconds };
        }
        if (result.GetValue(_drop) is { Length: >= 2 } drop)
        {
            if (!int.TryParse(drop[0], out int frame) || frame < 0)
                return (options, $"--drop-at wants a frame number (0 or more) and files, not '{drop[0]}'.");
            // The first value is the frame and the rest are files: 30 a b gives frame 30 and the
            // files a and b.
            options = options with { DropAtFrame = frame, DropFiles = drop[1..] };
        }
        if (result.GetValue(_maxFps) is int fps)
        {
            // Both ends are accepted. On an error the returned options still hold the groups
            // applied before it, so the caller should look at the message first.
            if (fps < 1 || fps > 1000) return (options, $"--max-fps wants a number of frames a second from 1 to 1000, not '{fps}'.");
            options = options with { MaxFrameRate = fps };
        }
        if (result.GetValue(_size) is { } size)
        {
            // Lower-casing first lets 720X1280 split like 720x1280, into 720 and 1280.
            var parts = size.ToLowerInvariant().Split('x');
            // The count is tested first, so the indexing cannot run past the array; 720 alone or
            // 720x1280x2 is refused there.
            if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                return (options, $"--window-size wants WIDTHxHEIGHT between 100 and 8192 pixels, not '{size}'.");
            options = options with { WindowWidth = w, WindowHeight = h };
        }
        return (options, null);
    }
}
