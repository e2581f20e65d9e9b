using System.Text.RegularExpressions;
using Tests.Importer;
using Tests.Platform.Window;
using Xunit.Abstractions;

namespace Tests.Game.Browser;

/// <summary>A song added through the in-game file browser in a real window: PLAY clicked, then by keys down the list
/// to ADD SONG, the file chosen and imported; the song then plays to its end.</summary>
[Collection(WindowCollections.BROWSER)]
public sealed class BrowserWindowTests(ITestOutputHelper output)
{
    [XdotoolFact]
    public void A_song_chosen_in_the_browser_is_imported_and_plays_to_complete()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-browser-window-").FullName;
        try
        {
            string data = Path.Combine(root, "data"), music = Path.Combine(root, "My Music");
            Directory.CreateDirectory(data);
            Directory.CreateDirectory(Path.Combine(music, "Albums"));
            File.WriteAllBytes(Path.Combine(music, "Frontiers Live.mp3"), TestAudio.ShippedMp3("frontiers"));
            File.WriteAllText(Path.Combine(data, LastFolder.FILE_NAME), music + "\n");
            // Lines: "..", "Albums/", the song: two downs from the first; then down to IMPORT. Each key waits for two
            // frames, so the game has taken it before the next comes (a loaded machine draws slowly); each click or
            // choice waits for the game's log of it. The game is stopped once the import is ready (a loaded machine
            // may take a while), hence no exit code to check.
            const string SCRIPT = """
                k() { xdotool key --window "$W" $1; waitframes 2; }
                waitfor() { i=0; while [ $i -lt 600 ] && ! grep -q "$1" "$LOG"; do sleep 0.05; i=$((i+1)); done; waitframes 2; }
                waitframes 30
                xdotool mousemove --window "$W" 270 570 click 1
                waitfor "Clicked 'Play Button'"
                for i in $(seq 1 40); do k Down; done
                k Return
                waitfor "Clicked 'Add Song'"
                k Down; k Down; k Return
                waitfor "Clicked 'Row 3'"
                k Down; k Return
                i=0; while [ $i -lt 600 ] && ! grep -q "Ready, as song" "$LOG"; do sleep 0.1; i=$((i+1)); done
                kill $game
                """;
            var (_, log) = GameWindowRun.RunDriven(data, SCRIPT, "--development", "--max-fps", "30", "--frames", "3000");
            output.WriteLine(log);
            Assert.Contains("Clicked 'Add Song'", log);
            Assert.Contains("chosen in the browser", log);
            var ready = Regex.Match(log, @"Import of 'Frontiers Live\.mp3': Ready, as song '([a-z0-9-]+)'");
            Assert.True(ready.Success, "the chosen song never became ready");

            var (played, result) = Tests.Game.Library.GameProcess.Run("--headless", "--autoplay", "--song", ready.Groups[1].Value, "--data-dir", data);
            output.WriteLine(result.Split('\n').LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal)) ?? result);
            Assert.Equal(0, played);
            Assert.Contains("\"outcome\":\"complete\"", result);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
