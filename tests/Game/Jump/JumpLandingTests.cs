/*
 * Steps a simulated jump world frame by frame and checks scoring, jump height, steering, the fall
 * after a miss and the camera. A press followed by one step starts the run and lands the ball on
 * the first tile for 5 points, so later expectations build on that. Tests that place or steer the
 * ball themselves turn autoplay off; the others let it carry the ball from tile to tile.
 */
using System.Numerics;

namespace Tests.Game.Jump;

/// <summary>Landings, the jump, the steering and the camera.</summary>
public class JumpLandingTests
{
    /// <summary>
    /// Cases sit on both sides of each limit, and the limits are inclusive: 0.5 still earns 5, 1.0
    /// earns 3, 1.5 earns 1, and 1.51 loses.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(0.51f, 3)]
    [InlineData(1.0f, 3)]
    [InlineData(1.01f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(1.51f, 0)]
    public void A_landing_scores_by_its_distance_from_the_tiles_centre_and_a_miss_ends_the_run(float distance, int points)
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 8f, autoPlay: false);
        w.Press();
        w.Step();
        Assert.Equal(5, w.Gc.score);
        // Put the ball beside the next tile just before it lands: it stays there while the finger is still.
        var tile = w.Gc.listTilesActive[0];
        w.Step(20);
        // Position, target and both drag anchors move together. Equal mouse positions mean zero
        // drag, so the steering has nothing to pull the ball back with.
        w.Ball.Transform.Position = w.Ball.Transform.Position with { X = tile.spawnPosition.X + distance };
        w.Ball.targetPosition = w.Ball.Transform.Position;
        w.Ball.playerPosOMD = w.Ball.Transform.Position;
        w.Ball.mousePosOMD = w.Ball.mousePosOM;
        // A hit takes the tile off the front of the active list, while a miss changes the stage;
        // either ends the wait.
        Assert.True(w.StepUntil(() => w.Gc.listTilesActive[0] != tile || w.Gc.gameStage != GameStage.Start, 2f));
        if (points > 0)
        {
            Assert.Equal(GameStage.Start, w.Gc.gameStage);
            Assert.Equal(5 + points, w.Gc.score);
            Assert.True(tile.effectHit.IsEmitting);
            Assert.Equal(points == 5, tile.effectPerfect.IsEmitting);
        }
        else
        {
            Assert.Equal(GameStage.Lose, w.Gc.gameStage);
            Assert.Equal(5, w.Gc.score);
            Assert.False(w.Gc.mainAudio.IsPlaying);
        }
    }

    [Fact]
    public void The_first_press_lands_a_perfect_on_the_first_tile_at_once()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 8f, autoPlay: false);
        w.Press();
        w.Step();
        Assert.Equal(GameStage.Start, w.Gc.gameStage);
        Assert.True(w.Gc.mainAudio.IsPlaying);
        Assert.Equal(5, w.Gc.score);
        Assert.Single(w.Landings);
        Assert.Equal(0f, w.Landings[0].Distance);
        w.Step();
        Assert.Equal("5", w.Gc.textScore.Text);
    }

    [Theory]
    [InlineData(0.25f, 3f)]
    [InlineData(0.75f, 4.5f)]
    [InlineData(2f, 6f)]
    public void A_jumps_apex_grows_with_its_time_within_3_and_6_and_it_lands_at_its_notes_time(float gap, float apex)
    {
        // The opening landing is at time 0, so the first real jump lasts exactly one gap.
        using var w = new JumpWorld([gap, gap * 2f, gap * 3f, gap * 4f, gap * 5f, gap * 6f], gap * 6f + 2f);
        w.Press();
        w.Step();
        float top = 0f;
        while (w.Landings.Count < 2)
        {
            w.Step();
            top = MathF.Max(top, w.Ball.Transform.Position.Y);
        }
        // The expected heights fit six times the gap, held within 3 and 6: 0.25 s would give 1.5
        // and is raised to 3, 0.75 s gives 4.5, 2 s would give 12 and is cut to 6.
        Assert.Equal(apex, top, 3);
        Assert.Equal(0.5f, w.Ball.Transform.Position.Y, 3);
        // Landings are noticed on a frame, so one may come up to a frame late but early only by
        // rounding.
        Assert.InRange(w.Landings[1].SongTime - gap, -1e-4f, 1f / 60f + 1e-3f);
        Assert.Equal(w.Landings[1].Place.Z, w.Ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void With_the_finger_still_the_ball_closes_a_fifth_of_the_gap_per_frame_and_never_overshoots()
    {
        using var w = new JumpWorld(JumpWorld.Every(1f, 1f, 6f), 8f, autoPlay: false);
        w.Host.Input.Press(new Vector2(270f, 300f));
        w.Step();
        // Drag 150 pixels right and hold still: the target is 1.5 units right of where the ball was at the press.
        w.Host.Input.Move(new Vector2(420f, 300f));
        // The remaining gap shrinks to 0.8 of itself each frame: x is 0.3 after the first, then
        // 0.54.
        float gap = 1.5f;
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            float x = w.Ball.Transform.Position.X;
            float expected = 1.5f - gap * 0.8f;
            Assert.Equal(expected, x, 4);
            Assert.True(x <= 1.5f);
            gap *= 0.8f;
        }
        // A new press re-anchors at the ball's own x: no jump sideways.
        w.Host.Input.Release();
        w.Step();
        float before = w.Ball.Transform.Position.X;
        // With the old anchor at 270 kept, this press would pull the ball towards 1.7 units left
        // of its start.
        w.Host.Input.Press(new Vector2(100f, 500f));
        w.Step();
        Assert.Equal(before, w.Ball.Transform.Position.X, 3);
    }

    [Fact]
    public void After_a_miss_the_camera_stays_while_the_ball_falls_away_over_three_seconds()
    {
        using var w = new JumpWorld(JumpWorld.Every(1f, 1f, 6f), 8f, autoPlay: false);
        w.Press();
        w.Step();
        var tile = w.Gc.listTilesActive[0];
        // Two units off centre is beyond the 1.5 limit, so this landing must miss.
        w.Ball.Transform.Position = w.Ball.Transform.Position with { X = tile.spawnPosition.X + 2f };
        w.Ball.playerPosOMD = w.Ball.Transform.Position;
        Assert.True(w.StepUntil(() => w.Gc.gameStage == GameStage.Lose, 2f));
        var camera = w.Host.World.MainCamera!.Transform.Position;
        var fallFrom = w.Ball.Transform.Position;
        w.StepSeconds(1.5f);
        Assert.Equal(camera, w.Host.World.MainCamera!.Transform.Position);
        // Together the waits make 3.1 s, just past the fall, so the ball's final place can be
        // checked.
        w.StepSeconds(1.6f);
        Assert.Equal(camera, w.Host.World.MainCamera!.Transform.Position);
        Assert.Equal(-45f, w.Ball.Transform.Position.Y, 2);
        Assert.Equal(fallFrom.Z + 45f, w.Ball.Transform.Position.Z, 2);
        Assert.True(w.Gc.resultScreen.ActiveSelf);
        Assert.Equal(w.Gc.score.ToString(), w.Gc.textScoreResult.Text);
    }

    [Fact]
    public void The_camera_follows_a_quarter_of_the_balls_x_and_its_z_with_the_track_decoration_alongside()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 8f);
        var cam = w.Host.World.MainCamera!.Transform;
        var follow = cam.Owner.GetComponent<CameraController>()!;
        w.Press();
        w.StepSeconds(1.3f);
        var ball = w.Ball.Transform.Position;
        w.Step();
        // The camera steps before the tweens move the ball: it is where the ball was at the frame's start.
        Assert.Equal(0.25f * w.Ball.Transform.Position.X, cam.Position.X, 1);
        Assert.Equal(JumpSceneValues.CameraPosition.Y, cam.Position.Y, 3);
        // The ball's z was read before the step. It travels 15 units a second, about 0.25 a frame,
        // which the upper bound leaves room for.
        Assert.InRange(cam.Position.Z - follow.distance.Z - ball.Z, -0.01f, 0.6f);
        Assert.Equal(cam.Position.Z + follow.lineDistance.Z, follow.lineTheme.Position.Z, 3);
    }
}
