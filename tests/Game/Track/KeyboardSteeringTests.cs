using System.Numerics;
using Xunit.Abstractions;

namespace Tests.Game.Track;

/// <summary>The steering keys act as the drag's pointer moving at a steady speed, under the drag's own lock.</summary>
public class KeyboardSteeringTests(ITestOutputHelper output)
{
    private static DragWorld Running()
    {
        var w = new DragWorld(("song", TestSongs.Every(0.5f, 4f, 9f), 10f));
        w.Start("song");
        w.StepSeconds(0.6f);   // past the start's steering lock
        Assert.False(w.Gm.movementLocked);
        return w;
    }

    private static float BallX(DragWorld w) => w.Gm.player.Transform.Position.X;
    private static InputManager Steering(DragWorld w) => w.Gm.player.GetComponent<InputManager>()!;

    [Fact]
    public void A_held_key_moves_the_ball_at_a_steady_speed_and_stops_at_the_edge_without_a_dead_zone()
    {
        using var w = Running();
        float speed = Steering(w).keyboardSpeed;
        w.Host.Input.HoldKey(GameKeys.Right);
        w.Step(7);
        Assert.Equal(7 * speed / 60f, BallX(w), 3);   // a key moves from the frame it goes down

        w.StepSeconds(1f);   // far past the right edge
        Assert.Equal(DragSceneValues.STEERING_HALF_WIDTH, BallX(w), 4);

        // The other key moves the ball back at once: the key pointer never ran past the edge.
        w.Host.Input.ReleaseKey(GameKeys.Right);
        w.Host.Input.HoldKey(GameKeys.Left);
        w.Step(4);
        Assert.True(BallX(w) < DragSceneValues.STEERING_HALF_WIDTH - 2 * speed / 60f + 0.01f, $"ball at {BallX(w)}");

        // Both keys held cancel out; letting go of both ends the drag where the ball is.
        w.Host.Input.HoldKey(GameKeys.Right);
        float x = BallX(w);
        w.Step(3);
        Assert.Equal(x, BallX(w), 4);
        w.Host.Input.ReleaseKey(GameKeys.Left | GameKeys.Right);
        w.Step(2);
        Assert.False(Steering(w).movementStarted);
        Assert.Equal(x, BallX(w), 4);
    }

    [Fact]
    public void A_key_held_down_while_steering_is_locked_does_not_steer_until_it_is_pressed_again()
    {
        using var w = new DragWorld(("song", TestSongs.Every(0.5f, 4f, 9f), 10f));
        w.Start("song");
        w.Host.Input.HoldKey(GameKeys.Right);
        w.Step(5);
        Assert.True(w.Gm.movementLocked);
        w.StepSeconds(0.6f);
        Assert.False(w.Gm.movementLocked);
        Assert.Equal(0f, BallX(w), 4);

        w.Host.Input.ReleaseKey(GameKeys.Right);
        w.Step();
        w.Host.Input.HoldKey(GameKeys.Right);
        w.Step(5);
        Assert.True(BallX(w) > 0.5f, $"ball at {BallX(w)}");
    }

    [Fact]
    public void Mouse_and_keys_take_over_from_each_other_anchored_where_the_ball_is()
    {
        using var w = Running();
        var input = w.Host.Input;
        float width = w.Host.World.Screen.Width;
        float y = w.Host.World.Screen.Height * 0.3f;
        input.Press(new Vector2(width * 0.5f, y));
        w.Step();
        input.Move(new Vector2(width * 0.6f, y));   // a tenth of the screen: 0.6 units
        w.Step();
        Assert.Equal(0.6f, BallX(w), 3);

        // A key takes over from the held mouse, starting from the ball's place.
        input.HoldKey(GameKeys.Left);
        w.Step(4);
        Assert.Equal(0.6f - 4 * Steering(w).keyboardSpeed / 60f, BallX(w), 3);

        // The key lets go while the mouse is still down: the mouse drives again, from here, with no jump.
        float x = BallX(w);
        input.ReleaseKey(GameKeys.Left);
        w.Step(2);
        Assert.Equal(x, BallX(w), 3);
        input.Move(new Vector2(width * 0.65f, y));
        w.Step();
        Assert.Equal(x + 0.3f, BallX(w), 3);
    }

    [Fact]
    public void The_bot_completes_a_song_with_the_keys_alone()
    {
        // Wide gaps put targets anywhere on the track; close ones keep the path near; a black hole in the middle.
        var notes = TestSongs.Every(0.3f, 1f, 5f).Concat(TestSongs.Every(0.1f, 5.5f, 7f)).Append((7.6f, 1))
            .Concat(TestSongs.Every(0.35f, 11f, 16f)).ToList();
        using var w = new DragWorld(("keys", notes, 18f));
        var result = new AutoplaySession(w.Host, "keys", endlessPasses: null) { Keyboard = true }.Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        Assert.Equal(result.targetsSpawned, result.targetsPassed);
        Assert.Equal(0, result.hits);
        Assert.Equal(1, result.blackHoles);
        Assert.False(w.Host.Input.Sample().PointerHeld, "the bot never touched the pointer");
    }
}
