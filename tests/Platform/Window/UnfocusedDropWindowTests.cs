using System.Runtime.CompilerServices;
using Tests.Importer;
using Xunit.Abstractions;

namespace Tests.Platform.Window;

/// <summary>
/// A file dropped while another window has the focus, as when it is dragged from a file manager: under a window
/// manager the game's window loses the focus to a second window (xmessage), the drop comes, and its card must reach
/// "Ready" with no click on the game: losing the focus pauses a run, never the menus or an import.
/// </summary>
[Collection(WindowCollections.UNFOCUSED_DROP)]
public sealed class UnfocusedDropWindowTests(ITestOutputHelper output)
{
    [UnfocusFact]
    public void A_drop_while_the_window_is_unfocused_finishes_its_card_to_Ready()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-unfocused-drop-").FullName;
        try
        {
            string data = Path.Combine(root, "data"), music = Path.Combine(root, "My Tune.mp3");
            File.WriteAllBytes(music, TestAudio.ShippedMp3("frontiers"));
            // The drop is due at frame 80 (4 s at 20 frames a second: a third of the frames to draw in software), well
            // after the focus went to the message.
            const string SCRIPT = """
                xdotool windowactivate --sync "$W"; sleep 0.3
                xmessage -geometry +0+0 "another window" &
                other=$!
                i=0; while [ $i -lt 600 ] && ! grep -q "Ready, as song" "$LOG"; do sleep 0.1; i=$((i+1)); done
                sleep 0.3
                kill $other; kill $game
                """;
            var (_, log) = GameWindowRun.RunDriven(data, SCRIPT, windowManager: true, "--drop-at", "80", music, "--frames", "5000", "--max-fps", "20");
            output.WriteLine(log);
            int unfocused = log.IndexOf("went to the background (unfocused)", StringComparison.Ordinal);
            int ready = log.IndexOf("Import of 'My Tune.mp3': Ready", StringComparison.Ordinal);
            Assert.True(unfocused >= 0, "the window never lost the focus");
            Assert.True(ready > unfocused, "the card did not become ready after the focus went");
            Assert.DoesNotContain("The window is back", log[unfocused..ready]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}

/// <summary>A window test that hands the focus to another window under a window manager: it needs xdotool, openbox
/// and xmessage; skipped, with the reason shown, without one of them.</summary>
public sealed class UnfocusFactAttribute : FactAttribute
{
    public UnfocusFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth; CI installs it).";
        else if (!GameWindowRun.XdotoolAvailable || !GameWindowRun.WindowManagerAvailable || !File.Exists("/usr/bin/xmessage"))
            Skip = "xdotool, openbox or xmessage is missing (apt-get install xdotool openbox x11-utils; CI installs them).";
        if (Skip != null) DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}
