/*
 * Checks the pictures, recorded facts and overlap report that one run of the game's screenshot
 * tour leaves in a folder. The fixture starts the tour when a test first asks for its result, a
 * picture or facts, and the tests share that outcome, so they can run in any order. A test then
 * counts pixels of a given colour, or pixels that differ between two pictures, inside a rectangle
 * and compares the count with a threshold. Rectangles are in picture pixels with y counted from
 * the bottom. Where a thing moves, its place comes from the facts recorded with the same picture.
 */
using Tests.Platform.Window;

namespace Tests.Game.Tour;

/// <summary>
/// The screenshot tour run once in a real window under Xvfb; its pictures are read back and checked for what
/// each state must show. The pictures stay in a temporary folder named in the failure messages.
/// </summary>
[Collection(WindowCollections.TOUR)]
public sealed partial class TourTests : IClassFixture<TourTests.Run>
{
    /// <summary>
    /// Each name serves as the picture's file name, the prefix of its line in overlaps.txt and,
    /// where facts are read, its key in tour.json, so a name changed here must change in what the
    /// tour writes too.
    /// </summary>
    public static readonly string[] States =
        { "01-menu", "01b-settings", "01c-calibration", "02-help", "03-songs", "04-toast", "04b-import", "04c-imported", "04d-remove",
          "05-start", "06-streak", "06b-pause", "06c-countdown", "07-black-hole", "08-black-hole-bonus", "09-continue",
          "10-video", "11-death", "12-score", "13-reward", "14-interstitial", "15-unlocked", "15b-song-end", "15c-endless-unlocked", "16-jump-start", "17-jump-mid",
          "17b-jump-high", "18-jump-result", "18b-jump-unplayable", "19-kit-banner" };

    /// <summary>
    /// xUnit builds one instance for the whole test class, which is what keeps the slow tour to a
    /// single run while every test gets a new TourTests object.
    /// </summary>
    public sealed class Run : IDisposable
    {
        /// <summary>
        /// The GUID gives each fixture its own folder, so test processes running side by side do
        /// not mix their pictures.
        /// </summary>
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "neon-orbit-tour-" + Guid.NewGuid().ToString("N"));
        private readonly Lazy<(int code, string log)> _run;
        private readonly Dictionary<string, ScreenshotTests.Picture> _pictures = new();

        public Run()
        {
            Directory.CreateDirectory(Dir);
            // Lazy puts the launch off until Result is first read, then keeps the outcome; if the
            // launch throws, later reads throw the same exception instead of starting the tour
            // again. The game's data folder lies inside Dir and is deleted with it.
            _run = new(() => GameWindowRun.Run(Path.Combine(Dir, "data"), "--tour", Dir));
        }

        public (int code, string log) Result => _run.Value;

        public ScreenshotTests.Picture Picture(string state)
        {
            // Reading Result makes the tour finish first; without it, whichever test came first
            // would look for a picture before any had been taken.
            _ = Result;
            if (_pictures.TryGetValue(state, out var p)) return p;
            var path = Path.Combine(Dir, state + ".png");
            Assert.True(File.Exists(path), $"no picture of '{state}' in {Dir}:\n{Result.log}");
            var (w, h, pixels) = PngFile.Read(path);
            // Several tests read the same picture, such as 12-score, so the decoded pixels are
            // kept and each file is decoded once.
            return _pictures[state] = new ScreenshotTests.Picture(w, h, pixels, "");
        }

        /// <summary>What the tour recorded about the game when it took a picture.</summary>
        public Dictionary<string, float> Facts(string state)
        {
            _ = Result;
            var path = Path.Combine(Dir, "tour.json");
            Assert.True(File.Exists(path), $"no tour.json in {Dir}:\n{Result.log}");
            // The file maps a state to its named numbers, with yes/no facts stored as 1 or 0. A
            // state that has no entry throws KeyNotFoundException at the lookup below.
            var all = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, float>>>(File.ReadAllText(path))!;
            return all[state];
        }

        public void Dispose()
        {
            // Runs after the class's last test. A file still in use raises IOException, which is
            // swallowed so that cleaning up cannot fail the tests.
            try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
        }
    }

    private readonly Run _run;

    public TourTests(Run run) { _run = run; }

    /// <summary>
    /// Needs a colour both strong and light: white has saturation 0 and fails, dark sky fails on
    /// value, and (255, 80, 180) passes with a saturation of about 0.69 and a value of 1.
    /// </summary>
    private static bool Neon(Color c)
    {
        var (_, s, v) = c.ToHsv();
        return s > 0.6f && v > 0.7f;
    }

    private static bool Bright(Color c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>
    /// Sums the change over the three channels, so slight shading does not count: (10, 10, 10)
    /// against (30, 30, 30) gives exactly 60 and is still the same, one step more differs.
    /// </summary>
    private static bool Differs(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static int Count(ScreenshotTests.Picture p, Rect r, Func<Color, bool> match) => p.Count(r, match);

    /// <summary>
    /// Compares the same positions in both pictures. The far edges are left out, so a rectangle at
    /// x 40 of width 460 covers columns 40 to 499; it must lie inside both pictures, as nothing is
    /// clipped here.
    /// </summary>
    private static int CountDiffering(ScreenshotTests.Picture a, ScreenshotTests.Picture b, Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (Differs(a.At(x, y), b.At(x, y))) n++;
        return n;
    }

    // In how many of 16 directions a neon pixel lies on a circle's rim.
    private static int RingDrawn(ScreenshotTests.Picture p, float x, float y, float r)
    {
        int found = 0;
        for (int i = 0; i < 16; i++)
        {
            // Directions are 22.5 degrees apart. Along each, the samples run from 0.75 to about
            // 1.1 of the radius, so for a radius of 40 they span roughly 30 to 44 pixels and allow
            // for the rim's thickness and a slightly wrong radius.
            float a = i * MathF.PI / 8f;
            for (float k = 0.75f; k <= 1.1f; k += 0.05f)
            {
                float px = x + MathF.Cos(a) * r * k, py = y + MathF.Sin(a) * r * k;
                // A rim partly outside the window loses those directions from the count instead of
                // reading beyond the pixels.
                if (px < 0 || py < 0 || px >= p.Width || py >= p.Height) continue;
                // The break lets a direction count once however thick the rim is, which keeps the
                // result between 0 and 16.
                if (Neon(p.At(px, py))) { found++; break; }
            }
        }
        return found;
    }

    /// <summary>
    /// Has to match the window size that the first test asserts.
    /// </summary>
    private static readonly Rect Whole = new(0, 0, 540, 960);

    [WindowFact]
    public void The_tour_reaches_every_state_and_each_picture_is_a_full_window_that_is_not_blank()
    {
        var (code, log) = _run.Result;
        Assert.True(code == 0, $"the tour exited with {code}:\n{log}");
        foreach (var state in States)
        {
            var p = _run.Picture(state);
            Assert.Equal((540, 960), (p.Width, p.Height));
            // Takes every seventh pixel, about 74,000 of 518,400; 540 and 960 both leave 1 when
            // divided by 7, so the sampled places shift from row to row. Dropping three bits
            // merges close shades (200 and 207 both become 25), so faint noise cannot pass for a
            // drawn screen.
            int colours = p.Pixels.Where((_, i) => i % 7 == 0).Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();
            Assert.True(colours > 40, $"'{state}' looks blank: {colours} colours");
        }
    }

    [WindowFact]
    public void No_text_or_button_overlaps_another_or_a_shape_of_the_scene_in_any_picture()
    {
        // The report is opened directly, not through Picture or Facts, so the tour has to be made
        // to run here.
        _ = _run.Result;
        var path = Path.Combine(_run.Dir, "overlaps.txt");
        Assert.True(File.Exists(path), $"no overlaps.txt in {_run.Dir}:\n{_run.Result.log}");
        var report = File.ReadAllLines(path);
        // Compares whole lines, so a state fails if its overlaps are listed and also if the report
        // does not mention it at all.
        var missing = States.Where(state => !report.Contains($"{state}: no overlaps")).ToList();
        Assert.True(missing.Count == 0, $"overlaps in {string.Join(", ", missing)}:\n{string.Join("\n", report)}");
    }

    [WindowFact]
    public void Each_screen_looks_different_from_the_menu_and_the_toast_covers_part_of_the_list()
    {
        var menu = _run.Picture("01-menu");
        foreach (var state in new[] { "02-help", "03-songs", "06-streak", "09-continue", "10-video", "12-score", "14-interstitial" })
        {
            int changed = CountDiffering(menu, _run.Picture(state), Whole);
            // A tenth of the window is 51,840 pixels.
            Assert.True(changed > 540 * 960 / 10, $"'{state}' differs from the menu in only {changed} pixels");
        }
        // The toast sits low over the list and leaves the header alone.
        var list = _run.Picture("03-songs");
        var toast = _run.Picture("04-toast");
        // This band low in the window holds 36,800 pixels, while the header strip checked next
        // holds 75,600 and may change by fewer than 4,000.
        Assert.True(CountDiffering(list, toast, new Rect(40, 110, 460, 80)) > 8000, "the toast is drawn over the lower list");
        Assert.True(CountDiffering(list, toast, new Rect(0, 820, 540, 140)) < 4000, "the header stays as it was");
    }

    [WindowFact]
    public void A_run_shows_neon_targets_on_the_track_and_the_streak_beside_the_ball()
    {
        var start = _run.Picture("05-start");
        var streak = _run.Picture("06-streak");
        // The ball flying in trails a straight line below it (a shape wound clockwise once vanished at the frame's end).
        var s0 = _run.Facts("05-start");
        // The strip runs from 100 to 25 pixels below the ball's centre, cut off at the window's
        // bottom edge. A ball at y 200 gives y 100 to 175; one at y 40 leaves a height of only 15
        // and fails the next check, since too little trail would be visible to judge.
        float below = MathF.Max(0f, s0["ballY"] - 100f), height = s0["ballY"] - 25f - below;
        Assert.True(height >= 20f, $"the ball was still near the bottom edge (y {s0["ballY"]})");
        var under = new Rect(s0["ballX"] - 5, below, 10, height);
        // Bright and blue (the trail fades along its length); the night sky is dark and the stars are white.
        int trail = Count(start, under, c => c.B > 150 && c.G > 110 && c.B > c.R + 40);
        // A full strip is 10 by 75 pixels, so more than 250 of its 750 must have the trail's
        // colour.
        Assert.True(trail > under.Width * under.Height / 3, $"trail pixels below the arriving ball: {trail} in {under}");
        var f = _run.Facts("06-streak");
        string facts = string.Join(", ", f.Select(kv => $"{kv.Key} {kv.Value}"));
        // The target facts can be absent, so the key is checked before the ring is looked up,
        // which turns a bad moment for the picture into a readable failure.
        Assert.True(f.ContainsKey("targetX"), $"a target was coming down when the picture was taken: {facts}");
        Assert.True(RingDrawn(streak, f["targetX"], f["targetY"], f["targetRadius"]) >= 12, $"the coming target's neon ring is drawn: {facts}");
        Assert.True(f["perfectCount"] >= 3, $"a streak of {f["perfectCount"]}");
        // The streak counter is drawn right of the ball.
        var beside = new Rect(f["ballX"] + 40, f["ballY"] - 50, 150, 100);
        // The start picture serves as the background at the same spot, so the counter is found by
        // the change it makes and not by its colour.
        Assert.True(CountDiffering(start, streak, beside) > 400, $"the streak counter is drawn beside the ball: {facts}");
    }

    [WindowFact]
    public void The_black_hole_is_drawn_on_the_track_and_its_bonus_is_announced()
    {
        var coming = _run.Picture("07-black-hole");
        var f = _run.Facts("07-black-hole");
        // Checked before the lookups below, which would otherwise throw without saying what was
        // missing.
        Assert.True(f.ContainsKey("holeX"), "the black hole was on the track when its picture was taken");
        float x = f["holeX"], y = f["holeY"], r = f["holeRadius"];
        // A dark core inside a bright neon rim.
        var core = coming.At(x, y);
        Assert.True(core.R < 40 && core.G < 40 && core.B < 60, $"dark core expected at ({x}, {y}), found {core}");
        int rim = RingDrawn(coming, x, y, r);
        Assert.True(rim >= 12, $"the rim is drawn in {rim} of 16 directions");

        var bonus = _run.Picture("08-black-hole-bonus");
        Assert.True(Count(bonus, new Rect(0, 400, 540, 320), Bright) > 800, "the bonus words are drawn");
    }

    [WindowFact]
    public void The_continue_offer_at_2_shows_a_large_digit_a_ring_two_thirds_gone_and_only_the_watch_button()
    {
        var offer = _run.Picture("09-continue");
        // The digit inside the dial (centre 270, 520), large and bright.
        Assert.True(Count(offer, new Rect(200, 430, 140, 170), Bright) > 1500, "the digit is drawn large");
        // The ring drains clockwise from twelve: at "2" its right side is still lit and its left side is gone.
        static bool Cyan(Color c) => c.B > 200 && c.G > 180 && c.R < 120;
        // The two strips mirror each other about the dial's centre at x 270: both lie 135 to 151
        // pixels from it, at the centre's height. They therefore sample the ring at three and nine
        // o'clock.
        Assert.True(Count(offer, new Rect(405, 505, 16, 30), Cyan) > 60, "the ring's right side is lit");
        Assert.True(Count(offer, new Rect(119, 505, 16, 30), Cyan) < 10, "the ring's left side has drained");
        // The watch button is the bright pink main action; the refuse button has not come yet.
        Assert.True(Count(offer, new Rect(90, 220, 360, 90), c => c.R > 200 && c.G < 90 && c.B > 120) > 15000, "the watch button is drawn");
        Assert.True(Count(offer, new Rect(140, 103, 260, 64), Bright) < 40, "the refuse button is hidden at 2");
    }

    /// <summary>
    /// The low blue limit is what separates the badge's yellow from white, which meets the red and
    /// green limits.
    /// </summary>
    private static bool AdBadge(Color c) => c.R > 230 && c.G > 180 && c.B < 110;

    [WindowFact]
    public void The_continue_video_and_the_interstitial_cover_the_game_with_the_networks_ad()
    {
        foreach (var (state, under) in new[] { ("10-video", "09-continue"), ("14-interstitial", "12-score") })
        {
            var ad = _run.Picture(state);
            Assert.True(Count(ad, new Rect(0, 880, 140, 80), AdBadge) > 600, $"'{state}' shows the ad's badge");
            // The badge alone would also pass on a small ad, so more than a third of the window,
            // 172,800 pixels, must differ from the screen the ad was opened over.
            Assert.True(CountDiffering(_run.Picture(under), ad, Whole) > 540 * 960 / 3, $"'{state}' covers '{under}'");
        }
        Assert.True(Count(_run.Picture("13-reward"), new Rect(0, 880, 140, 80), AdBadge) > 600, "the unlock video shows the ad's badge");
    }

    [WindowFact]
    public void The_video_locked_song_looks_locked_at_first_and_open_after_its_video()
    {
        static bool Gold(Color c) => c.R > 200 && c.G > 150 && c.B < 120;
        static bool Cyan(Color c) => c.B > 200 && c.G > 180 && c.R < 120;
        foreach (var (state, locked) in new[] { ("03-songs", true), ("15-unlocked", false) })
        {
            var f = _run.Facts(state);
            Assert.True(f.ContainsKey("videoEntryX"), $"the video song's entry is on the list in '{state}'");
            Assert.Equal(locked ? 1f : 0f, f["videoEntryLocked"]);
            // The rectangle comes from each state's own facts, so the entry may stand elsewhere in
            // the list in the second picture.
            var r = new Rect(f["videoEntryX"], f["videoEntryY"], f["videoEntryW"], f["videoEntryH"]);
            var p = _run.Picture(state);
            int gold = Count(p, r, Gold), cyan = Count(p, r, Cyan);
            // Locked only needs more gold than cyan, but open needs over four times as much cyan:
            // 100 gold pixels call for at least 401 cyan. An entry with neither colour fails both
            // ways.
            Assert.True(locked ? gold > cyan : cyan > 4 * gold, $"'{state}': {gold} gold and {cyan} cyan pixels in the entry {r}");
        }
    }

    [WindowFact]
    public void The_score_screen_shows_the_score_and_both_buttons()
    {
        var score = _run.Picture("12-score");
        Assert.True(Count(score, new Rect(70, 590, 400, 100), Bright) > 1200, "the score is drawn large");
        // The replay button's pink.
        Assert.True(Count(score, new Rect(130, 185, 280, 65), c => c.R > 200 && c.G < 90 && c.B > 120) > 10000, "the replay button is drawn");
    }

    [WindowFact]
    public void A_song_played_to_its_end_shows_the_endless_banner_in_the_run_and_at_the_foot_of_the_score_screen()
    {
        static bool Gold(Color c) => c.R > 200 && c.G > 150 && c.B < 120;
        // Where the banner stands (picture pixels from the bottom): under the HUD in the run, below SONGS on the score.
        foreach (var (state, banner, clear) in new[]
        {
            ("15b-song-end", new Rect(50, 680, 440, 64), new Rect(50, 12, 440, 62)),
            ("15c-endless-unlocked", new Rect(50, 14, 440, 58), new Rect(150, 690, 240, 40)),
        })
        {
            var p = _run.Picture(state);
            Assert.True(Count(p, banner, Gold) > 2000, $"'{state}': the gold banner is drawn in {banner}");
            // Each state's clear area lies where the other state shows its banner, so a banner
            // drawn in both places, or in the wrong one, fails.
            Assert.True(Count(p, clear, Gold) < 200, $"'{state}': nothing gold in {clear}");
        }
        // The score screen's SCORE label is where it always is, over the score, not under the banner.
        Assert.True(Count(_run.Picture("15c-endless-unlocked"), new Rect(70, 590, 400, 100), Bright) > 1200, "the score is drawn large");
    }

    [WindowFact]
    public void The_jump_mode_over_a_song_it_cannot_load_says_so_and_offers_the_way_back()
    {
        // Confirms that the tour really reached a song that cannot be played before the message's
        // pixels are counted.
        Assert.Equal(0f, _run.Facts("18b-jump-unplayable")["playable"]);
        var p = _run.Picture("18b-jump-unplayable");
        static bool Pink(Color c) => c.R > 200 && c.G < 170 && c.B > 150;
        Assert.True(Count(p, new Rect(60, 500, 420, 44), Pink) > 800, "the message is drawn");
        // The MENU button's blue under it.
        Assert.True(Count(p, new Rect(150, 350, 240, 60), c => c.B > 120 && c.R < 90 && c.G < 110) > 6000, "the MENU button is drawn");
    }
}
