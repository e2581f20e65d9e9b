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
        // Without --data-dir the session keeps its progress in a fresh folder: a check never touches a player's data.
        string? tempDir = options.DataDir is null ? Directory.CreateTempSubdirectory("neon-orbit-autoplay-").FullName : null;
        AutoplayResult result;
        try
        {
            var engine = options.ToEngineOptions(logToConsole: true) with { DataDir = options.DataDir ?? tempDir, LogToFile = tempDir is null };
            using var host = new HeadlessHost(engine);
            result = GameLauncher.LoadFirstScene(host.World, options.Scene)
                ? new AutoplaySession(host, options.Song, options.EndlessPasses, ownSave: tempDir != null, plan) { Keyboard = options.AutoplayKeyboard }.Run()
                : new AutoplayResult { song = options.Song, outcome = "error", message = "The scene could not be loaded." };
        }
        finally
        {
            if (tempDir != null) try { Directory.Delete(tempDir, recursive: true); } catch (IOException) { }
        }
        Console.Out.Flush();
        Console.WriteLine(result.ToLine());
        return result.outcome == "error" ? 1 : 0;
    }
}
