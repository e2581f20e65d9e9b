/// <summary>The headless autoplay command of the jump mode: plays its song and prints the report as the last line.</summary>
public static class JumpAutoplayLauncher
{
    /// <summary>Runs the session; exit code 0 when the report's outcome is not "error".</summary>
    public static int RunHeadless(LaunchOptions options)
    {
        // Without --data-dir the session keeps its best score in a fresh folder: a check never touches a player's data.
        string? tempDir = options.DataDir is null ? Directory.CreateTempSubdirectory("neon-orbit-jump-").FullName : null;
        JumpAutoplayResult result;
        try
        {
            var engine = options.ToEngineOptions(logToConsole: true) with { DataDir = options.DataDir ?? tempDir, LogToFile = tempDir is null };
            using var host = new HeadlessHost(engine);
            result = GameLauncher.LoadFirstScene(host.World, SceneNames.JUMP)
                ? new JumpAutoplaySession(host) { Keyboard = options.AutoplayKeyboard }.Run()
                : new JumpAutoplayResult { outcome = "error", message = "The scene could not be loaded." };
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
