/*
 * Steps a simulated game through two timed moves of the ball and checks its state partway and
 * after the end. Each test builds its own world with Playing, starts the song, then advances the
 * clock by amounts taken from the DragSceneValues constants, so the checks follow those constants
 * when they are tuned.
 */
using System.Numerics;
using V = DragSceneValues;

namespace Tests.Game.Visuals;

/// <summary>The start and black-hole sequences move and scale the ball; each must hand it back whole and in place.</summary>
public class SequenceTests
{
    private static DragWorld Playing()
    {
        var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 19f), 20f));
        RecordingGenerator.Install();   // no targets: nothing on the track interferes
        return w;
    }

    [Fact]
    public void The_ball_flies_in_from_below_and_is_in_place_before_steering_unlocks()
    {
        using var w = Playing();
        var ball = w.Gm.player.Transform;
        Assert.False(w.Gm.player.ActiveSelf);   // out of sight under the menus
        w.Start("s");
        Assert.True(w.Gm.player.ActiveSelf);
        Assert.Equal(V.BALL_ENTRY_Y, ball.Position.Y, 3);
        w.StepSeconds(V.BALL_ENTRY_TIME / 2f);
        Assert.InRange(ball.Position.Y, V.BALL_ENTRY_Y + 0.1f, V.BALL_Y - 0.05f);
        Assert.True(w.Gm.movementLocked);
        // Half the entry time has already been stepped, so this lands 0.55 s after the start
        // whatever BALL_ENTRY_TIME is.
        w.StepSeconds(0.5f - V.BALL_ENTRY_TIME / 2f + 0.05f);
        Assert.False(w.Gm.movementLocked);
        Assert.Equal(new Vector3(0f, V.BALL_Y, 0f), ball.Position);
    }

    [Fact]
    public void The_black_hole_draws_the_ball_in_and_gives_it_back_whole_where_steering_expects_it()
    {
        using var w = Playing();
        var gm = w.Gm;
        var ball = gm.player.Transform;
        // Looked up before the start, while the player is still inactive, hence includeInactive.
        var trail = gm.player.GetComponentInChildren<LineRenderer>(includeInactive: true)!.Owner;
        w.Start("s");
        w.StepSeconds(2f);
        // Off centre, so that X = 0 after the swallow shows the ball was pulled there.
        ball.Position = new Vector3(1.2f, V.BALL_Y, 0f);
        int score = ScoreManager.instance!.score;

        gm.BlackHoleEnter();
        w.StepSeconds(V.SWALLOW_TIME + 0.1f);
        Assert.Equal(0f, ball.Position.X, 3);
        Assert.True(ball.LocalScale.X < 0.05f, $"scale {ball.LocalScale.X}");
        Assert.False(trail.ActiveSelf);
        Assert.True(SceneObject.Find("Vortex")!.ActiveInHierarchy);

        // With the step above, the clock stands 0.1 s past BLACK_HOLE_EXIT_AT.
        w.StepSeconds(V.BLACK_HOLE_EXIT_AT - V.SWALLOW_TIME);
        Assert.False(gm.isInBlackHole);
        Assert.Equal(score + 500, ScoreManager.instance.score);
        Assert.Equal(Vector3.One, ball.LocalScale);
        Assert.Equal(V.BALL_Y, ball.Position.Y, 4);
        Assert.True(trail.ActiveSelf);
        // A vortex that is gone and one that is merely inactive both pass.
        Assert.False(SceneObject.Find("Vortex")?.ActiveInHierarchy ?? false);
    }
}
