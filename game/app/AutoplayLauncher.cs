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
        if (options.AutoplayHitAt is { } at && !(at >= 0f && float.IsFinite(at)))
        {
            Console.Error.WriteLine("--autoplay-hit-at must be zero or more seconds.");
            return 2;
        }
        if (options.AutoplayRuns is < 1)
        {
            Console.Error.WriteLine("--autoplay-runs must be one or more.");
            return 2;
        }
        var plan = new AutoplayPlan { HitAt = options.AutoplayHitAt, Refuse = options.AutoplayRefuse, Runs = options.AutoplayRuns ?? 1 };
        string song = options.Song;
        return HeadlessLauncher.Run(options, "neon-orbit-autoplay-", options.Scene,
            (host, ownSave) => Report(new AutoplaySession(host, song, options.EndlessPasses, ownSave, plan) { Keyboard = options.AutoplayKeyboard }.Run()),
            () => Report(new AutoplayResult { song = song, outcome = "error", message = "The scene could not be loaded." }));
    }

    private static HeadlessLauncher.Report Report(AutoplayResult result) => new(result.ToLine(), result.outcome == "error");
}
