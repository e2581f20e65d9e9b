using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tests.Platform.Window;

/// <summary>
/// Clicks and key taps far shorter than a frame, sent to a real window by the X server's test extension (xdotool),
/// with the game held to 20 frames a second: a 5 ms press begins and ends between two frames, where reading the
/// button once a frame never sees it. Every one must register.
/// </summary>
[Collection(WindowCollections.SHORT_PRESSES)]
public sealed class ShortPressWindowTests(ITestOutputHelper output)
{
    [XdotoolFact]
    public void Clicks_and_an_Escape_held_5_ms_at_20_frames_a_second_all_register()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-short-").FullName;
        try
        {
            // The menu's gear opens the settings; Escape (or their BACK button) closes them. A gear click lands only
            // on the menu, so each one that registers after the first also proves the Escape before it did.
            // Each step waits for the game to have taken the one before (a loaded machine draws slowly), so no two fall
            // between the same two frames; the game is stopped at the end, hence no exit code to check.
            const string SCRIPT = """
                clicks() { grep -c "Clicked '$1'" "$LOG"; }
                waitfor() { i=0; while [ $i -lt 300 ] && [ "$(clicks "$1")" -lt $2 ]; do sleep 0.05; i=$((i+1)); done; sleep 0.3; }
                click() { xdotool mousemove --window "$W" $1 $2 sleep 0.15 mousedown 1 sleep 0.005 mouseup 1; }
                esc() { xdotool keydown Escape sleep 0.005 keyup Escape; sleep 1; }
                sleep 1
                click 56 62; waitfor 'Settings Button' 1; esc
                click 56 62; waitfor 'Settings Button' 2; esc
                click 56 62; waitfor 'Settings Button' 3; esc
                click 56 62; waitfor 'Settings Button' 4
                click 270 852; waitfor 'Back Button' 1
                kill $game
                """;
            var (_, log) = GameWindowRun.RunDriven(Path.Combine(dir, "data"), SCRIPT, "--development", "--max-fps", "20", "--frames", "20000");
            output.WriteLine(log);
            Assert.DoesNotContain("Mouse clicks are read once a frame", log);
            Assert.Equal(4, Regex.Matches(log, @"Clicked 'Settings Button'\.").Count);
            Assert.Single(Regex.Matches(log, @"Clicked 'Back Button'\."));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

/// <summary>A window test that also sends X input with xdotool; skipped, with the reason shown, without it.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth; CI installs it).";
        else if (!GameWindowRun.XdotoolAvailable)
            Skip = "xdotool is not installed, so no input can be sent to the window (apt-get install xdotool; CI installs it).";
        if (Skip != null) DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}
