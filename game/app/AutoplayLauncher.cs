/// <summary>The headless autoplay command: plays the asked-for song and prints the report as the last line.</summary>
public static class AutoplayLauncher
{
    /// <summary>Runs the session; exit code 0 when the report's outcome is not "error".</summary>
    public static int RunHeadless(LaunchOptions options)
    {
        if (string.IsNullOrEmpty(options.Song))
        {
            Console.Error.WriteLine("--autoplay --headless needs --song NAME.");
            return 2;
        }
        if (options.EndlessPasses is < 0)
        {
            Console.Error.WriteLine("--endless-passes must be zero or more.");
            return 2;
        }
        if (PlanError(options) is { } error)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var plan = Plan(options);
        string song = options.Song;
        return HeadlessLauncher.Run(options, "neon-orbit-autoplay-", options.Scene,
            (host, ownSave) => Report(new AutoplaySession(host, song, options.EndlessPasses, ownSave, plan) { Keyboard = options.AutoplayKeyboard }.Run()),
            () => Report(new AutoplayResult { song = song, outcome = "error", message = "The scene could not be loaded." }));
    }

    /// <summary>What the bot does beyond steering, as the command line asked.</summary>
    public static AutoplayPlan Plan(LaunchOptions options) => new()
    {
        HitAt = options.AutoplayHitAt, Refuse = options.AutoplayRefuse, Runs = options.AutoplayRuns ?? 1, PlainEvery = options.AutoplayPlainEvery,
    };

    /// <summary>The plan's values the command line got wrong, said as the player reads it; null when all are sound.</summary>
    public static string? PlanError(LaunchOptions options)
    {
        if (options.AutoplayHitAt is { } at && !(at >= 0f && float.IsFinite(at))) return "--autoplay-hit-at must be zero or more seconds.";
        if (options.AutoplayRuns is < 1) return "--autoplay-runs must be one or more.";
        if (options.AutoplayPlainEvery is < 1) return "--autoplay-plain-every must be one or more.";
        return null;
    }

    private static HeadlessLauncher.Report Report(AutoplayResult result) => new(result.ToLine(), result.outcome == "error");
}
