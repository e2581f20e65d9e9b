using System.Globalization;
using System.Text.RegularExpressions;

namespace Tests.Platform.Window;

/// <summary>
/// The autoplay demo in a real window under a window manager: the window iconifies itself mid-run through the
/// window library and restores two seconds later. The game must see the minimise (the library would otherwise hold
/// the loop while iconified, with the music playing on), pause, show the pause panel, and go on with the music
/// where the run clock is. The frames step in simulated time (the frame numbers are steps of 1/60 s, drawn several to
/// a picture); the minimise itself lasts two real seconds, as the window manager sees it, and no frame is stepped
/// from the minimise to the restore.
/// </summary>
[Collection(WindowCollections.MINIMISE)]
public sealed class MinimiseTests
{
    [WindowManagerFact]
    public void A_run_minimised_mid_song_pauses_and_goes_on_in_step_with_its_music()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-minimise-").FullName;
        try
        {
            var (code, output) = GameWindowRun.RunWithWindowManager(Path.Combine(dir, "data"),
                "--autoplay", "--song", "blastzone", "--minimise-at", "400", "2", "--frames", "700", "--simulated-time");
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.Contains("went to the background (minimised): the game is paused", output);
            Assert.Contains("The window is back", output);
            // The demo resumes through the pause panel's button, so the panel was up after the restore.
            var sync = Regex.Matches(output, @"run clock (-?[\d.]+) s, music (-?[\d.]+) s");
            Assert.True(sync.Count == 2, $"expected the run clock and the music at the resume and a second later:\n{output}");
            foreach (Match m in sync)
            {
                float clock = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                float music = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                Assert.True(clock > 1f, $"the minimise came mid-song: {m.Value}");
                // The music starts on a fixed step just after the clock reads 0: they agree within a few frames.
                Assert.True(MathF.Abs(clock - music) < 0.08f, $"the music left the run clock: {m.Value}");
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
