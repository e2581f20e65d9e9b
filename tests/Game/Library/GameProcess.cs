using System.Diagnostics;

namespace Tests.Game.Library;

/// <summary>Starts the built game as a child process with arguments, output captured.</summary>
public static class GameProcess
{
    /// <summary>Starts the game; the caller waits for it or kills it.</summary>
    public static Process Start(params string[] args) => Process.Start(Game(args))!;

    /// <summary>Runs the game to its end (at most two minutes); its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] args) => ChildProcess.Run(Game(args));

    private static ProcessStartInfo Game(string[] args) => ChildProcess.For("dotnet", [Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"), .. args]);
}
