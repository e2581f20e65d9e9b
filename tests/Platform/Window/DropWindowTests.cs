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
            // one frame that long. The bound leaves room for a machine loaded by other work, where frames of a
            // window under a software renderer come irregularly whether or not an import runs.
            Assert.True(double.Parse(frames.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) <= 250.0, frames.Value);

            // The song it made is in the player's library and plays to its end.
            var (played, result) = Tests.Game.Library.GameProcess.Run("--headless", "--autoplay", "--song", ready.Groups[1].Value, "--data-dir", data);
            output.WriteLine(result.Split('\n').LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal)) ?? result);
            Assert.Equal(0, played);
            Assert.Contains("\"outcome\":\"complete\"", result);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
