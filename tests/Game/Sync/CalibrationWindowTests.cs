/*
 * Runs the real game on the calibration scene, has it save a screenshot, and counts pixels of the
 * expected colours in three regions of the picture. The counts are lower bounds, so small changes
 * in drawing pass while a missing title, ring or button text fails.
 */
using Tests.Platform.Window;

namespace Tests.Game.Sync;

/// <summary>The audio calibration screen as the window draws it.</summary>
[Collection(WindowCollections.CALIBRATION)]
public sealed class CalibrationWindowTests
{
    [WindowFact]
    public void The_calibration_screen_is_drawn_in_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-calibration-").FullName;
        try
        {
            var shot = Path.Combine(dir, "calibration.png");
            var (code, output) = GameWindowRun.Run(Path.Combine(dir, "data"), "--scene", CalibrationScene.NAME, "--simulated-time", "--screenshot-after", "30", shot);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            var (w, h, pixels) = PngFile.Read(shot);
            var picture = new ScreenshotTests.Picture(w, h, pixels, output);
            // Copied out before the colour checks, because the folder is deleted in the end even
            // when one of them fails; this copy stays to be looked at.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "neon-orbit-calibration.png"), overwrite: true);
            bool White(Color c) => c.R > 220 && c.G > 220 && c.B > 220;
            bool Magenta(Color c) => c.R > 200 && c.B > 150 && c.G < 120;
            bool Cyan(Color c) => c.G > 110 && c.B > 140 && c.R < 80;
            // The title near the card's top, the cyan ring of the pad in the middle, the buttons' text below.
            Assert.True(picture.Count(new Rect(60, 730, 420, 80), c => White(c) || Magenta(c)) > 800, "the title is drawn");
            // The region is centred on x 270, where the headless tests tap the pad; 1500 of its
            // 48400 pixels is about 3 percent, enough for a thin ring.
            Assert.True(picture.Count(new Rect(160, 350, 220, 220), Cyan) > 1500, "the pad's ring is drawn");
            Assert.True(picture.Count(new Rect(140, 170, 260, 70), White) > 150, "the BACK button is drawn");
        }
        finally { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } }
    }
}
