using System.Globalization;
using System.Text.RegularExpressions;
using Tests.Game.Importer;
using Xunit.Abstractions;

namespace Tests.Platform.Window;

[Collection(RunsAloneCollection.Name)]
public class DropWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Files_dropped_onto_the_window_get_cards_and_the_game_keeps_its_frames_coming()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-drop-window-").FullName;
        try
        {
            string data = Path.Combine(root, "data"), music = Path.Combine(root, "My Tune.mp3"), text = Path.Combine(root, "letter.mp3");
            File.WriteAllBytes(music, TestAudio.ShippedMp3("frontiers"));
            File.WriteAllText(text, "Dear player, this is a letter and not a song.");
            string shot = Path.Combine(root, "drop.png");

            var (code, log) = GameWindowRun.Run(data, "--drop-at", "30", music, text, "--screenshot-after", "420", shot);
            output.WriteLine(log);

            Assert.Equal(0, code);
            Assert.True(File.Exists(shot));
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "neon-orbit-drop-window.png"), overwrite: true);
            var ready = Regex.Match(log, @"Import of 'My Tune\.mp3': Ready, as song '([a-z0-9-]+)'");
            Assert.True(ready.Success, "the MP3 never became ready");
            Assert.Contains("Import of 'letter.mp3' failed: This is not a music file", log);
            var frames = Regex.Match(log, @"the longest of (\d+) frames while importing took [\d.]+ ms \(frame \d+\); after the list's first picture, ([\d.]+) ms");
            Assert.True(frames.Success, "the imports did not end before the screenshot");
            Assert.True(int.Parse(frames.Groups[1].Value) > 5, "too few frames while importing: " + frames.Value);
            // The game's thread never waits for the analysis (about a second of work here): a wait would show as
            // one frame that long. The wall clock also holds the display's wait, which a software renderer on a
            // machine loaded by other work stretches whether or not an import runs, hence its loose bound.
            Assert.True(double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture) <= 250.0, frames.Value);
            // What the game itself spends on each frame (step and drawing, the host's own measure) stays under 50 ms
            // from the drop to the last card, the drop's frame and the list's first picture included.
            var during = ImportFrames(log);
            output.WriteLine($"Host's slow frames while importing: {(during.Count == 0 ? "none" : string.Join("; ", during))}");
            foreach (var (line, ms) in during) Assert.True(ms <= 50.0, line);

            // The song it made is in the player's library and plays to its end.
            var (played, result) = Tests.Game.Library.GameProcess.Run("--headless", "--autoplay", "--song", ready.Groups[1].Value, "--data-dir", data);
            output.WriteLine(result.Split('\n').LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal)) ?? result);
            Assert.Equal(0, played);
            Assert.Contains("\"outcome\":\"complete\"", result);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // The window host's "Slow frame" lines (each frame over 20 ms) logged from the first dropped file's import to the
    // end of the imports, with their cost.
    private static List<(string line, double ms)> ImportFrames(string log)
    {
        var lines = log.Split('\n');
        int from = Array.FindIndex(lines, l => l.Contains("Importing dropped file", StringComparison.Ordinal));
        int to = Array.FindIndex(lines, l => l.Contains("Imports done", StringComparison.Ordinal));
        Assert.True(from >= 0 && to > from, "the log does not show the imports' start and end");
        var slow = new List<(string, double)>();
        for (int i = from; i <= to; i++)
            if (Regex.Match(lines[i], @"Slow frame \d+: ([\d.]+) ms") is { Success: true } m)
                slow.Add((lines[i].Trim(), double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
        return slow;
    }
}
