using Tests.Platform.Window;

namespace Tests.Kit.Samples;

/// <summary>The kit samples page in a real window: every button pressed by the demo, then the picture read back.</summary>
[Collection(WindowCollections.KIT_SAMPLES)]
public class KitSamplesWindowTests
{
    [WindowFact]
    public void After_every_button_the_page_shows_the_log_lines()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-samples-").FullName;
        try
        {
            var path = Path.Combine(dir, "samples.png");
            var (code, output) = GameWindowRun.Run(Path.Combine(dir, "data"),
                "--scene", SceneNames.KIT_SAMPLES, "--autoplay", "--offline", "--simulated-time", "--screenshot-after", "200", path);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.Contains("Kit samples demo: every button pressed", output);
            foreach (var line in new[] { "[INFO] Log custom event: fb_test_event", "[INFO] Log custom event: fb_test_event2 ",
                         "[INFO] [Banner] Hide banner", "[INFO] [Interstitial] Load Interstitial...", "[INFO] [Interstitial] Show Interstitial.." })
                Assert.Contains(line, output);

            var (w, h, pixels) = PngFile.Read(path);
            // Light text in the log card (the lowest third of the page) and the pink of the first ad button above it.
            int LightIn(float x0, float y0, float x1, float y1)
            {
                int n = 0;
                for (int y = (int)(y0 * h); y < (int)(y1 * h); y++)
                    for (int x = (int)(x0 * w); x < (int)(x1 * w); x++)
                    {
                        var c = pixels[y * w + x];
                        if (c.R > 180 && c.G > 180 && c.B > 180) n++;
                    }
                return n;
            }
            Assert.True(LightIn(0.06f, 0.70f, 0.94f, 0.97f) > 3000, "no log lines are drawn in the log card");
            var pink = pixels[(int)(0.25f * h) * w + (int)(0.1f * w)];
            Assert.True(pink.R > 200 && pink.G < 100 && pink.B > 120, $"the show-video button is {pink}, not pink");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
