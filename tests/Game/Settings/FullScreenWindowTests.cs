using Tests.Platform.Window;
using Xunit.Abstractions;

namespace Tests.Game.Settings;

/// <summary>F11 pressed in a real window with the settings open: the FULL SCREEN switch says ON at once.</summary>
[Collection(WindowCollections.PREFIX + "full screen")]
public sealed class FullScreenWindowTests(ITestOutputHelper output)
{
    private static bool Pink(Color c) => c.R > 200 && c.G < 100 && c.B > 120;
    private static bool Blue(Color c) => c.B > 110 && c.R < 80 && c.G < 90;

    [XdotoolFact]
    public void After_F11_with_the_settings_open_the_full_screen_switch_shows_the_window_full_screen()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-f11-").FullName;
        try
        {
            var shot = Path.Combine(dir, "settings.png");
            // The gear opens the settings; F11 goes to the window as a player's key would. The script keeps to the
            // game's frames (a second of them before the click, the click's log before the key), so the picture at
            // frame 80 comes well after the key however slowly a loaded machine draws; the X screen the window fills
            // is a little larger than the window, not the drawing checks' 1600 x 1600, which a software renderer
            // would take five times as long to fill each frame.
            const string SCRIPT = """
                waitframes 20
                xdotool mousemove --window "$W" 56 62 sleep 0.15 mousedown 1 sleep 0.05 mouseup 1
                i=0; while [ $i -lt 600 ] && ! grep -q "Clicked 'Settings Button'" "$LOG"; do sleep 0.05; i=$((i+1)); done
                waitframes 4
                xdotool key --window "$W" F11
                """;
            // A development build, in Release too: only there does the engine log each button it clicks.
            var (code, log) = GameWindowRun.RunDrivenOnScreen("640x1040", Path.Combine(dir, "data"), SCRIPT, windowManager: false,
                "--development", "--max-fps", "20", "--screenshot-after", "80", shot);
            output.WriteLine(log);
            Assert.True(code == 0, $"the game exited with {code}");
            Assert.Contains("Clicked 'Settings Button'.", log);
            var (w, h, pixels) = PngFile.Read(shot);
            var p = new ScreenshotTests.Picture(w, h, pixels, log);
            Assert.True(w > 540 || h > 960, $"the window went full screen: a picture of {w}x{h}");
            // The switch's place in the picture, whatever its size: its middle at (420, 489) of 540 x 960 from the top.
            float x = 420f / 540f * w, y = (1f - 489f / 960f) * h, r = 12f / 540f * w;
            var around = new Rect(x - 4 * r, y - r, 8 * r, 2 * r);
            int pink = p.Count(around, Pink), blue = p.Count(around, Blue);
            Assert.True(pink > 4 * blue && pink > 20, $"the switch is ON (pink {pink}, blue {blue} pixels around its middle)");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
