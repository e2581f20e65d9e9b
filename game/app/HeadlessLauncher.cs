/// <summary>
/// The one plumbing of the headless sessions (the drag mode's autoplay, the jump mode's): a world whose player's
/// data lives in a fresh folder unless --data-dir names one (so a check never touches a player's data), the first
/// scene, the session, and its report as the last line of the output.
/// </summary>
public static class HeadlessLauncher
{
    /// <summary>A session's report: its RESULT line and whether it is an error.</summary>
    public readonly record struct Report(string Line, bool IsError);

    /// <summary>
    /// Runs <paramref name="session"/> (given the host and whether the data folder is its own, fresh one) once
    /// <paramref name="scene"/> has loaded, or reports <paramref name="notLoaded"/>; exit code 1 for an error report.
    /// </summary>
    public static int Run(LaunchOptions options, string folderPrefix, string? scene, Func<HeadlessHost, bool, Report> session, Func<Report> notLoaded)
    {
        string? tempDir = options.DataDir is null ? Directory.CreateTempSubdirectory(folderPrefix).FullName : null;
        Report report;
        try
        {
            var engine = options.ToEngineOptions(logToConsole: true) with { DataDir = options.DataDir ?? tempDir, LogToFile = tempDir is null };
            using var host = new HeadlessHost(engine);
            report = GameLauncher.LoadFirstScene(host.World, scene) ? session(host, tempDir != null) : notLoaded();
        }
        finally
        {
            if (tempDir != null) try { Directory.Delete(tempDir, recursive: true); } catch (IOException) { }
        }
        Console.Out.Flush();
        Console.WriteLine(report.Line);
        return report.IsError ? 1 : 0;
    }
}
