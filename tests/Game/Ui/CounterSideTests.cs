/*
 * Checks that the streak counter changes sides as the ball nears the right edge, and that its text
 * alignment changes with it.
 */
using System.Numerics;

namespace Tests.Game.Ui;

public class CounterSideTests
{
    [Fact]
    public void The_streak_counter_moves_to_the_left_of_a_ball_far_right_and_back()
    {
        using var w = new DragWorld();
        var ball = w.Gm.player.Transform;
        var counter = SceneObject.Find("Perfect Counter")!;
        var text = counter.GetComponent<WorldText>()!;

        (float counterX, TextAlignment alignment) At(float x)
        {
            // The result is the counter's offset from the ball. Calls build on each other: 1.25
            // gives the left side only because 1.5 came before it.
            ball.Position = ball.Position with { X = x };
            w.Step(3);
            return (counter.Transform.Position.X - ball.Position.X, text.Alignment);
        }

        Assert.Equal((0.72f, TextAlignment.Left), At(0f));
        Assert.Equal((-0.72f, TextAlignment.Right), At(1.5f));
        Assert.Equal((-0.72f, TextAlignment.Right), At(1.25f));  // back a little, inside the hysteresis: it stays
        Assert.Equal((0.72f, TextAlignment.Left), At(-1.5f));
    }
}
