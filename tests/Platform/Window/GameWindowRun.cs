using System.Diagnostics;

namespace Tests.Platform.Window;

/// <summary>Runs the game executable in a window under xvfb-run and returns what it printed and its exit code.</summary>
public static class GameWindowRun
{
    private static readonly Lazy<string?> Xvfb = new(() => FindOnPath("xvfb-run"));
    private static readonly Lazy<string?> Openbox = new(() => FindOnPath("openbox"));
    private static readonly Lazy<string?> Xdotool = new(() => FindOnPath("xdotool"));

    /// <summary>True when xdotool is there to send the X server pointer and key events as a player's hands would.</summary>
    public static bool XdotoolAvailable => Xdotool.Value != null;

    /// <summary>Runs the game (without pausing on focus loss) while a shell script sends it input through xdotool
    /// once its first frame is on screen; the script sees the game's window id in <c>$W</c>, its process in <c>$game</c>
    /// and its output's file in <c>$LOG</c>, and can pace itself by the game's frames rather than by the clock:
    /// <c>waitframes N</c> returns once N more frames have been drawn (the game logs every frame's number), so a
    /// step is taken by the game before the next comes however slowly a loaded machine draws. The run ends when the
    /// game does.</summary>
    public static (int exitCode, string output) RunDriven(string dataDir, string script, params string[] args)
        => RunDriven(dataDir, script, windowManager: false, args);

    /// <summary>As <see cref="RunDriven(string, string, string[])"/>; with a window manager (openbox, started first)
    /// the game pauses on focus loss as a player's does, and the script can hand the focus to another window.</summary>
    public static (int exitCode, string output) RunDriven(string dataDir, string script, bool windowManager, params string[] args)
        => RunDrivenOnScreen(SCREEN, dataDir, script, windowManager, args);

    /// <summary>As <see cref="RunDriven(string, string, bool, string[])"/> on an X screen of the given size
    /// (WIDTHxHEIGHT): what a full-screen window fills, so a smaller one draws fewer pixels in software.</summary>
    public static (int exitCode, string output) RunDrivenOnScreen(string screen, string dataDir, string script, bool windowManager, params string[] args)
    {
        var log = Path.Combine(dataDir + "-driven.log");
        Directory.CreateDirectory(dataDir);
        var command = new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"), "--data-dir", dataDir };
        if (!windowManager) command = [.. command, "--no-pause-on-focus-loss"];
        var quoted = string.Join(' ', command.Concat(args).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        var driver = $$"""
            {{(windowManager ? "openbox >/dev/null 2>&1 &\nsleep 0.5" : "")}}
            NEON_ORBIT_FRAME_LOG=1 {{quoted}} > '{{log}}' 2>&1 &
            game=$!
            i=0; while [ $i -lt 300 ] && ! grep -q 'First frame on screen' '{{log}}' 2>/dev/null; do sleep 0.1; i=$((i+1)); done
            W=$(xdotool search --sync --name 'Neon Orbit' | head -1)
            LOG='{{log}}'
            frame() { n=$(grep -oE '^\[Info\] (Slow frame|Frame) [0-9]+:' "$LOG" | tail -1 | tr -dc 0-9); echo "${n:-0}"; }
            waitframes() { until_=$(( $(frame) + $1 )); i=0; while [ $i -lt 1200 ] && [ "$(frame)" -lt $until_ ] && kill -0 $game 2>/dev/null; do sleep 0.02; i=$((i+1)); done; }

            {{script}}
            wait $game
            """;
        if (windowManager && !WindowManagerAvailable) return (-1, "openbox is not installed");
        (int exitCode, string output) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            result = RunOnce(dataDir, noPause: false, [], shell: driver, screen: screen);
            result.output += File.Exists(log) ? File.ReadAllText(log) : "";
            if (!LostTheDisplay(result.output)) break;
        }
        return result;
    }

    public static bool XvfbAvailable => Xvfb.Value != null;

    /// <summary>True when a window manager (openbox) is there to iconify and restore windows under the X server.</summary>
    public static bool WindowManagerAvailable => Openbox.Value != null;

    /// <summary>Runs the game under a window manager (openbox, started first in the same X server), pausing on focus loss as a player's game does.</summary>
    public static (int exitCode, string output) RunWithWindowManager(string dataDir, params string[] args)
    {
        (int exitCode, string output) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            result = RunOnce(dataDir, noPause: false, args, windowManager: true);
            if (!LostTheDisplay(result.output)) break;
        }
        return result;
    }

    /// <summary>Runs the game with arguments (plus a private data folder); kills it after the timeout.</summary>
    public static (int exitCode, string output) Run(string dataDir, params string[] args) => Run(dataDir, true, args);

    /// <summary>Runs the game, with or without --no-pause-on-focus-loss. A start whose X server did not come up
    /// (its display number taken by another program in the same instant) is tried again on another number.</summary>
    public static (int exitCode, string output) Run(string dataDir, bool noPause, params string[] args)
    {
        (int exitCode, string output) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            result = RunOnce(dataDir, noPause, args);
            if (!LostTheDisplay(result.output)) break;
        }
        return result;
    }

    // The X server's own refusal, the server not coming up on its number, or the game's display probe meeting a
    // server another run took over.
    private static bool LostTheDisplay(string output)
        => output.Contains("Failed to open display", StringComparison.Ordinal)
           || output.Contains("Xvfb failed to start", StringComparison.Ordinal)
           || output.Contains("No window can be opened: no X display could be opened", StringComparison.Ordinal);

    // Window runs start side by side, several in the same instant. xvfb-run -a picks the lowest free display for
    // each, and two runs that look at once can pick the same one: the second game then draws on the first run's
    // server and dies when that run ends. Each run gets a number of its own instead, from a range of this
    // process's (other programs on the machine take the low numbers).
    private static int _nextDisplay;

    private static int NextDisplay() =>
        2000 + Environment.ProcessId % 1000 * 32 + Interlocked.Increment(ref _nextDisplay) % 32;

    // The X screen of every window run: room for the wide and landscape windows the drawing checks open.
    private const string SCREEN = "1600x1600";

    private static (int exitCode, string output) RunOnce(string dataDir, bool noPause, string[] args, bool windowManager = false, string? shell = null, string screen = SCREEN)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll");
        var psi = ChildProcess.For(Xvfb.Value!, ["-n", NextDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen}x24"]);
        // The window manager starts first and the game replaces the shell, so the run ends when the game does.
        if (windowManager) foreach (var a in new[] { "sh", "-c", "openbox >/dev/null 2>&1 & exec \"$@\"", "sh" }) psi.ArgumentList.Add(a);
        if (shell != null)
        {
            foreach (var a in new[] { "sh", "-c", shell }) psi.ArgumentList.Add(a);
            return Wait(psi);
        }
        foreach (var a in new[] { "dotnet", game, "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        if (noPause) psi.ArgumentList.Add("--no-pause-on-focus-loss");
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Wait(psi);
    }

    private static (int exitCode, string output) Wait(ProcessStartInfo psi) => ChildProcess.Run(psi);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
