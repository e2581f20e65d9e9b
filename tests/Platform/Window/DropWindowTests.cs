using System.Globalization;
using System.Text.RegularExpressions;
using Tests.Importer;
using Xunit.Abstractions;

namespace Tests.Platform.Window;

[Collection(WindowCollections.DROP)]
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

            var (code, log) = GameWindowRun.Run(data, "--drop-at", "30", music, text, "--screenshot-after", "60", shot);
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
            // The game's thread never waits for the analysis (a second of work or more): a wait would show as one
            // frame that long, and as few frames while importing. The wall clock also holds the display's wait, which
            // a software renderer on a machine loaded by other work (tests side by side) stretches to 300 ms whether
            // or not an import runs, hence its loose bound.
            Assert.True(double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture) <= 500.0, frames.Value);
            // What the game's own work costs each frame (step and drawing, on the processor: the host's own measure)
            // stays under 50 ms from the drop to the last card, the drop's frame and the list's first picture included.
            // The processor time, not the frame's length: the tests run side by side on a shared machine, where a
            // frame can wait for a core far longer than it works.
            var during = ImportFrames(log);
            output.WriteLine($"Host's slow frames while importing: {(during.Count == 0 ? "none" : string.Join("; ", during.Select(f => f.line)))}");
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
    // end of the imports, with the processor time each used (its whole cost where the system does not tell that).
    private static List<(string line, double ms)> ImportFrames(string log)
    {
        var lines = log.Split('\n');
        int from = Array.FindIndex(lines, l => l.Contains("Importing dropped file", StringComparison.Ordinal));
        int to = Array.FindIndex(lines, l => l.Contains("Imports done", StringComparison.Ordinal));
        Assert.True(from >= 0 && to > from, "the log does not show the imports' start and end");
        var slow = new List<(string, double)>();
        for (int i = from; i <= to; i++)
            if (Regex.Match(lines[i], @"Slow frame \d+: ([\d.]+) ms.*?(?:; ([\d.]+) ms on the processor)?\.$") is { Success: true } m)
            {
                var ms = m.Groups[2].Success ? m.Groups[2].Value : m.Groups[1].Value;
                slow.Add((lines[i].Trim(), double.Parse(ms, CultureInfo.InvariantCulture)));
            }
        return slow;
    }
}
