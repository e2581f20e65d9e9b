using Tests.Platform.Window;

namespace Tests.Game.Tour;

/// <summary>The tour's pictures of the settings screen, the pause panel with its countdown, and the results screen,
/// checked where their parts are laid out (screen pixels, origin bottom left).</summary>
public sealed partial class TourTests
{
    private static bool Pink(Color c) => c.R > 200 && c.G < 90 && c.B > 120;
    private static bool Blue(Color c) => c.B > 110 && c.R < 80 && c.G < 110 && c.B > c.R + 50;
    private static bool Cyan(Color c) => c.G > 180 && c.B > 180 && c.R < 140;
    private static bool Gold(Color c) => c.R > 220 && c.G > 160 && c.B < 120;

    [WindowFact]
    public void The_settings_screen_shows_its_rows_over_a_card_and_its_back_button()
    {
        var p = _run.Picture("01b-settings");
        // The title's neon and the volumes' full bars (100 at first) on the card's left.
        Assert.True(Count(p, new Rect(150, 700, 240, 60), Cyan) > 300, "the title");
        Assert.True(Count(p, new Rect(50, 620, 180, 20), Cyan) > 500, "the music bar is full");
        // The − and + buttons and the full-screen switch are blue; the back button is pink, low on the screen.
        Assert.True(Count(p, new Rect(250, 430, 250, 240), Blue) > 8000, "the row buttons");
        Assert.True(Count(p, new Rect(140, 70, 260, 76), Pink) > 12000, "the back button");
        // The menu behind is hidden: its PLAY button's pink is nowhere in the middle.
        Assert.True(Count(p, new Rect(110, 350, 240, 100), Pink) < 200, "the menu is gone");
    }

    [WindowFact]
    public void The_pause_panel_covers_the_held_run_and_the_countdown_shows_a_number()
    {
        var streak = _run.Picture("06-streak");
        var pause = _run.Picture("06b-pause");
        Assert.True(Count(pause, new Rect(110, 440, 320, 88), Pink) > 15000, "the resume button");
        Assert.True(Count(pause, new Rect(110, 180, 320, 300), Blue) > 20000, "restart and songs");
        Assert.True(CountDiffering(streak, pause, new Rect(60, 220, 420, 520)) > 60000, "the panel covers the track");

        var count = _run.Picture("06c-countdown");
        Assert.True(Count(count, new Rect(200, 450, 140, 120), c => Bright(c) || Cyan(c)) > 1500, "the countdown's number");
        Assert.True(Count(count, new Rect(110, 440, 320, 88), Pink) < 3000, "the panel is closed while counting down");
    }

    [WindowFact]
    public void The_HUD_haze_fades_out_without_a_dark_line_at_its_lower_edge()
    {
        var p = _run.Picture("07-black-hole");
        // The haze is 250 reference pixels tall from the top: its lower edge is at y 710.
        static float Row(ScreenshotTests.Picture p, int y)
        {
            float sum = 0;
            for (int x = 0; x < 540; x++) { var c = p.At(x, y); sum += c.R + c.G + c.B; }
            return sum / 540f;
        }
        float around = (Row(p, 698) + Row(p, 722)) / 2f;
        for (int y = 704; y <= 716; y++)
            Assert.True(Row(p, y) > around * 0.85f, $"row {y} is darker ({Row(p, y):0}) than the rows around it ({around:0})");
    }

    [WindowFact]
    public void The_results_screen_fills_the_band_under_the_score_with_the_runs_figures()
    {
        var p = _run.Picture("12-score");
        var facts = _run.Facts("12-score");
        Assert.True(facts["score"] > 0, "tour.json records the score the screen shows");
        // The two figure cards below the score: the perfects (cyan) and the streak (magenta) on dark glass.
        Assert.True(Count(p, new Rect(30, 400, 220, 100), c => Cyan(c) || Bright(c)) > 250, "the perfects");
        Assert.True(Count(p, new Rect(30, 400, 220, 40), Gold) > 60, "the perfect percentage");
        Assert.True(Count(p, new Rect(290, 400, 220, 100), c => c.R > 200 && c.B > 150 && c.G < 140) > 30, "the streak");
        Assert.True(Count(p, new Rect(110, 172, 320, 88), Pink) > 15000, "the replay button");
    }
}
