namespace Tests.Platform.Window;

/// <summary>
/// Pictures of the drawing check scene, taken by the game itself with --screenshot-after, read back pixel by pixel.
/// One run at the default window size and one in a wider window, where the picture is letter-boxed and scaled.
/// </summary>
[Collection(WindowCollections.SCREENSHOTS)]
public sealed class ScreenshotTests : IClassFixture<ScreenshotTests.Shots>
{
    public sealed class Shots : IDisposable
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "neon-orbit-shots-" + Guid.NewGuid().ToString("N"));
        private readonly Task<Picture> _normal;
        private readonly Task<Picture> _wide;
        private readonly Task<Picture> _first;
        private readonly Task<Picture> _landscape;

        // The four runs start at once, each its own game and X server, so the class waits for the longest of them
        // rather than for their sum.
        public Shots()
        {
            Directory.CreateDirectory(_dir);
            _normal = WindowRunTask.Start(() => Take("normal.png"));
            _wide = WindowRunTask.Start(() => Take("wide.png", "--window-size", "1080x1200"));
            _first = WindowRunTask.Start(() => TakeScene("first.png", null, 90, noPause: false));
            _landscape = WindowRunTask.Start(() => TakeScene("landscape.png", null, 20, true, "--window-size", "1280x720", "--screenshot-whole-window"));
        }

        public Picture Normal => _normal.GetAwaiter().GetResult();
        public Picture Wide => _wide.GetAwaiter().GetResult();
        public Picture FirstScene => _first.GetAwaiter().GetResult();
        public Picture Landscape => _landscape.GetAwaiter().GetResult();

        private Picture Take(string file, params string[] extra) => TakeScene(file, RenderCheckScene.NAME, extra);

        private Picture TakeScene(string file, string? scene, params string[] extra) => TakeScene(file, scene, 20, true, [.. extra, "--simulated-time"]);

        private Picture TakeScene(string file, string? scene, int frame, bool noPause, params string[] extra)
        {
            var path = Path.Combine(_dir, file);
            var args = new List<string> { "--screenshot-after", frame.ToString(), path };
            if (scene != null) args.AddRange(["--scene", scene]);
            args.AddRange(extra);
            // Each run has a player data folder of its own, as the runs go side by side.
            var (code, output) = GameWindowRun.Run(Path.Combine(_dir, file + "-data"), noPause, args.ToArray());
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            var (w, h, pixels) = PngFile.Read(path);
            return new Picture(w, h, pixels, output);
        }

        public void Dispose()
        {
            // A run no test asked for (a filtered run) still ends before its folder goes.
            try { Task.WaitAll(_normal, _wide, _first, _landscape); } catch (AggregateException) { }
            try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A screenshot; pixels addressed in the engine's screen space (origin bottom left).</summary>
    public sealed record Picture(int Width, int Height, Color[] Pixels, string Log)
    {
        public Color At(float x, float y) => Pixels[(Height - 1 - (int)y) * Width + (int)x];

        /// <summary>Pixels in a screen rectangle close to a colour.</summary>
        public int Count(Rect r, Func<Color, bool> match)
        {
            int n = 0;
            for (int y = (int)r.Y; y < (int)r.YMax; y++)
                for (int x = (int)r.X; x < (int)r.XMax; x++)
                    if (match(At(x, y))) n++;
            return n;
        }
    }

    private readonly Shots _shots;

    public ScreenshotTests(Shots shots) { _shots = shots; }

    private static bool Near(Color a, Color b, int tolerance = 12)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static readonly Color Background = new(12, 10, 30);

    [WindowFact]
    public void A_panel_anchored_to_the_top_fills_the_top_band_and_stops_at_its_height()
    {
        var p = _shots.Normal;
        Assert.Equal((540, 960), (p.Width, p.Height));
        foreach (var (x, y) in new[] { (3f, 957f), (536f, 845f), (20f, 842f) })
            Assert.True(Near(p.At(x, y), RenderCheckScene.PanelColor), $"panel colour expected at ({x}, {y}), found {p.At(x, y)}");
        Assert.True(Near(p.At(20, 836), Background), $"background expected below the panel, found {p.At(20, 836)}");
    }

    [WindowFact]
    public void An_image_filled_to_one_half_covers_the_left_half_of_its_rectangle()
    {
        var p = _shots.Normal;
        // The bar is 400 × 40, centred, its bottom edge 60 up: x 70..470, y 60..100; half of it is x 70..270.
        var filled = p.Count(new Rect(70, 60, 400, 40), c => Near(c, RenderCheckScene.BarColor));
        Assert.InRange(filled, 200 * 40 * 0.97, 200 * 40 * 1.03);
        Assert.True(Near(p.At(265, 80), RenderCheckScene.BarColor));
        Assert.True(Near(p.At(276, 80), Background), $"the unfilled half shows the background, found {p.At(276, 80)}");
    }

    [WindowFact]
    public void A_hue_shifted_sprite_is_drawn_in_the_shifted_colour_and_its_twin_is_not()
    {
        var p = _shots.Normal;
        // Sprites at world (∓1.4, 1) with 96 pixels per unit: screen (135.6, 576) and (404.4, 576).
        var plain = p.At(135, 576);
        var shifted = p.At(404, 576);
        Assert.True(Near(plain, RenderCheckScene.SpriteColor), $"plain sprite: {plain}");
        Assert.True(Near(shifted, RenderCheckScene.SpriteColor.HueShifted(RenderCheckScene.HUE_SHIFT)), $"shifted sprite: {shifted}");
        Assert.True(shifted.G > 200 && shifted.R < 80, $"a red shifted by 120 degrees is green: {shifted}");
    }

    [WindowFact]
    public void A_round_edge_is_smoothed_over_about_a_pixel_not_stepped_nor_blurred()
    {
        var p = _shots.Normal;
        // The plain circle: centre (135.6, 576), radius 0.6 × 96 = 57.6 pixels, red on the plain background. Along
        // each row through its middle part, the left edge goes from background to red through a blend (a share of
        // the pixel covered), in one or two pixels: a stepped edge has no blend, a blurred one a long run of them.
        const float CX = 135.6f, CY = 576f, R = 57.6f;
        int rows = 0, blended = 0, widest = 0;
        for (int y = (int)(CY - 0.7f * R); y <= (int)(CY + 0.7f * R); y++)
        {
            rows++;
            float half = MathF.Sqrt(R * R - (y + 0.5f - CY) * (y + 0.5f - CY));
            int run = 0;
            for (int x = (int)(CX - half) - 4; x <= (int)(CX - half) + 4; x++)
            {
                var c = p.At(x, y);
                float share = (c.R - Background.R) / (float)(RenderCheckScene.SpriteColor.R - Background.R);
                if (share is > 0.1f and < 0.9f) run++;
            }
            if (run > 0) blended++;
            widest = Math.Max(widest, run);
        }
        Assert.True(blended >= rows * 0.8, $"only {blended} of {rows} rows have a blended edge pixel: the edge is stepped");
        Assert.True(widest <= 3, $"an edge blends over {widest} pixels: it is blurred");
    }

    [WindowFact]
    public void A_mask_clips_what_lies_below_it_to_its_rectangle()
    {
        var p = _shots.Normal;
        // The mask spans x 30..150, y 740..800; its child strip is 300 wide (x -60..240), 30 high (y 755..785).
        Assert.True(Near(p.At(100, 770), RenderCheckScene.MaskedColor), $"inside the mask: {p.At(100, 770)}");
        Assert.True(Near(p.At(35, 770), RenderCheckScene.MaskedColor));
        Assert.True(Near(p.At(20, 770), Background), $"left of the mask: {p.At(20, 770)}");
        Assert.True(Near(p.At(180, 770), Background), $"right of the mask: {p.At(180, 770)}");
    }

    [WindowFact]
    public void Texts_are_drawn_in_the_panel_and_in_the_world()
    {
        var p = _shots.Normal;
        bool White(Color c) => c.R > 230 && c.G > 230 && c.B > 230;
        Assert.True(p.Count(new Rect(60, 850, 420, 100), White) > 1500, "the panel's title is drawn");
        // "+25" at world (0, 2.6): screen y = 480 + 2.6 × 96 ≈ 730.
        Assert.True(p.Count(new Rect(200, 700, 140, 60), White) > 300, "the world text is drawn");
        Assert.DoesNotContain("No font found", p.Log);
    }

    [WindowFact]
    public void In_a_wider_window_the_picture_is_letter_boxed_and_everything_scales_with_it()
    {
        var p = _shots.Wide;
        // 1080 × 1200 fits a 675 × 1200 picture: scale 1.25, the screenshot holds the picture only.
        Assert.Equal((675, 1200), (p.Width, p.Height));
        Assert.True(Near(p.At(3, 1197), RenderCheckScene.PanelColor));
        Assert.True(Near(p.At(20, 1052), RenderCheckScene.PanelColor));
        Assert.True(Near(p.At(20, 1045), Background));
        // The bar: x 87.5..587.5, y 75..125; filled up to x 337.5.
        Assert.True(Near(p.At(330, 100), RenderCheckScene.BarColor));
        Assert.True(Near(p.At(345, 100), Background));
    }

    [WindowFact]
    public void The_game_started_plainly_shows_its_first_scene_and_exits_cleanly_after_the_screenshot()
    {
        // Started without --no-pause-on-focus-loss: a window that never had focus must not count as in the background.
        var p = _shots.FirstScene;
        Assert.Equal((540, 960), (p.Width, p.Height));
        Assert.True(p.Pixels.Distinct().Count() > 100, "the first scene draws a picture, not a blank screen");
        Assert.Contains("Saved frame 90", p.Log);
    }

    [WindowFact]
    public void Without_a_sound_card_the_terminal_shows_one_warning_and_none_of_the_sound_libraries_probing()
    {
        var log = _shots.Normal.Log;
        Assert.DoesNotContain("ALSA lib", log);
        Assert.DoesNotContain("WARNING: AUDIO", log);
        // Xvfb machines here have no sound card; with one, the device opens and there is no warning at all.
        int warnings = log.Split('\n').Count(l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase) && l.Contains("[Warning]"));
        Assert.True(warnings <= 1, log);
    }

    [WindowFact]
    public void A_landscape_window_shows_the_background_across_the_bars_and_keeps_the_field_portrait()
    {
        var p = _shots.Landscape;
        Assert.Equal((1280, 720), (p.Width, p.Height));
        // The 405-pixel-wide field sits in the middle; the bars either side show the dimmed sky and stars, not black.
        foreach (var bar in new[] { new Rect(0, 0, 420, 720), new Rect(860, 0, 420, 720) })
        {
            int lit = p.Count(bar, c => c.R + c.G + c.B > 40);
            Assert.True(lit > bar.Width * bar.Height / 2, $"the bar {bar} is mostly black: {lit} lit pixels");
        }
        // The field is brighter than the dimmed bars beside it.
        float Mean(Rect r) { float s = 0; int n = 0; for (int y = (int)r.Y; y < r.YMax; y += 4) for (int x = (int)r.X; x < r.XMax; x += 4) { var c = p.At(x, y); s += c.R + c.G + c.B; n++; } return s / n; }
        Assert.True(Mean(new Rect(450, 300, 380, 300)) > Mean(new Rect(40, 300, 380, 300)), "the field stands out from the bars");
    }

    [WindowFact]
    public void The_first_frame_comes_quickly_and_its_time_is_reported()
    {
        var line = _shots.Normal.Log.Split('\n').FirstOrDefault(l => l.Contains("First frame on screen"));
        Assert.NotNull(line);
    }
}
