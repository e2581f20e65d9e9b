using Tests.Platform.Window;

namespace Tests.Game.Tour;

/// <summary>The tour's pictures of the jump mode, checked where the tour says things were.</summary>
public sealed partial class TourTests
{
    private static float Value(Color c) => c.ToHsv().v;

    private static string Describe(Dictionary<string, float> facts) => string.Join(", ", facts.Select(kv => $"{kv.Key} {kv.Value:0.#}"));

    // Mean brightness of a small square of pixels.
    private static float MeanValue(ScreenshotTests.Picture p, float x, float y, int half = 2)
    {
        float sum = 0f;
        int n = 0;
        for (int dy = -half; dy <= half; dy++)
            for (int dx = -half; dx <= half; dx++) { sum += Value(p.At(x + dx, y + dy)); n++; }
        return sum / n;
    }

    [WindowFact]
    public void Mid_run_the_jump_mode_shows_tiles_in_perspective_the_ball_above_a_tile_with_its_shadow_and_the_score()
    {
        var p = _run.Picture("17-jump-mid");
        var f = _run.Facts("17-jump-mid");
        Assert.Equal((float)GameStage.Start, f["stage"]);

        // The ball: a light sphere.
        Assert.True(MeanValue(p, f["ballX"], f["ballY"]) > 0.75f, $"no ball where the tour saw it; {Describe(f)}");

        // Its shadow lies on the tile below, darker than the tile beside it and below the ball on the picture.
        Assert.True(f.ContainsKey("shadowX"), "the tour's picture has no shadow on a tile");
        Assert.True(f["shadowY"] < f["ballY"] - f["ballRadius"], "the shadow is not below the ball");
        float shadow = MeanValue(p, f["shadowX"], f["shadowY"]);
        // The same tile 0.9 units across, towards and past its middle: outside the shadow, still on the tile.
        float perUnit = f["tile0HalfWidth"] / (JumpSceneValues.TileSize.X / 2f);
        float side = f["shadowX"] >= f["tile0X"] ? -1f : 1f;
        float beside = MeanValue(p, f["shadowX"] + side * 0.9f * perUnit, f["shadowY"]);
        Assert.True(shadow < beside * 0.8f, $"the shadow ({shadow:0.00}) is not darker than the tile beside it ({beside:0.00}); {Describe(f)}");

        // Tiles along the track: each drawn in a saturated colour, farther ones higher up and smaller.
        Assert.True(f["tiles"] >= 2, "fewer than two tiles in place ahead");
        for (int i = 0; i < (int)f["tiles"]; i++)
        {
            var c = p.At(f[$"tile{i}X"], f[$"tile{i}Y"] - 1f);
            Assert.True(c.ToHsv().s > 0.3f && Value(c) > 0.45f, $"tile {i} is not drawn where the tour saw it: {c}; {Describe(f)}");
            if (i == 0) continue;
            Assert.True(f[$"tile{i}Y"] > f[$"tile{i - 1}Y"], "a farther tile is not higher up");
            Assert.True(f[$"tile{i}HalfWidth"] < f[$"tile{i - 1}HalfWidth"], "a farther tile is not smaller");
        }

        // The live score at the top: bright glowing digits.
        int digits = Count(p, new Rect(170, 800, 200, 110), c => Value(c) > 0.85f);
        Assert.True(f["score"] > 0 && digits > 300, $"score {f["score"]} shows {digits} bright pixels");
    }

    [WindowFact]
    public void The_jump_mode_starts_with_its_hint_and_ends_on_its_result_panel()
    {
        var start = _run.Picture("16-jump-start");
        var s = _run.Facts("16-jump-start");
        Assert.Equal((float)GameStage.Ready, s["stage"]);
        Assert.True(MeanValue(start, s["ballX"], s["ballY"]) > 0.75f, "no ball on the first tile");
        // "TAP TO START" glows in the lower part of the screen.
        Assert.True(Count(start, new Rect(90, 460, 360, 70), c => Value(c) > 0.85f) > 300, "no start hint");

        var result = _run.Picture("18-jump-result");
        Assert.Equal((float)GameStage.Lose, _run.Facts("18-jump-result")["stage"]);
        // The replay button's magenta and the score in large type on the dimmed track.
        Assert.True(Count(result, new Rect(130, 165, 280, 60), c => c.R > 200 && c.G < 110 && c.B > 120) > 4000, "no replay button");
        Assert.True(Count(result, new Rect(120, 505, 300, 100), c => Value(c) > 0.85f) > 300, "no score on the result panel");
    }
}
