/// <summary>The headless autoplay command of the jump mode: plays its song and prints the report as the last line.</summary>
public static class JumpAutoplayLauncher
{
    /// <summary>Runs the session; exit code 0 when the report's outcome is not "error".</summary>
    public static int RunHeadless(LaunchOptions options)
        => HeadlessLauncher.Run(options, "neon-orbit-jump-", SceneNames.JUMP,
            (host, _) => Report(new JumpAutoplaySession(host) { Keyboard = options.AutoplayKeyboard }.Run()),
            () => Report(new JumpAutoplayResult { outcome = "error", message = "The scene could not be loaded." }));

    private static HeadlessLauncher.Report Report(JumpAutoplayResult result) => new(result.ToLine(), result.outcome == "error");
}
