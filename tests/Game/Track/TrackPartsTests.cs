/*
 * Checks the parts of the track one at a time: where the generator places targets, how listed
 * objects scroll and are removed, how a pointer drag becomes a ball position, and how flames,
 * camera and timed removal behave. Placement and effects need only a bare headless host, while
 * scrolling and steering need a started song in a DragWorld. Those two install a
 * RecordingGenerator before the start, so the song's own targets stay off the track. Time moves
 * only through Step calls, so each expected position belongs to an exact number of frames.
 */
using System.Numerics;

namespace Tests.Game.Track;

public class TrackPartsTests
{
    /// <summary>
    /// Builds a generator with plain objects as templates, enough for placement to be tested
    /// without a full scene. The host is handed out because the caller has to dispose it.
    /// </summary>
    private static ObjectGenerator Generator(out HeadlessHost host)
    {
        host = new HeadlessHost();
        var g = new SceneObject("g").AddComponent<ObjectGenerator>();
        g.targetTemplate = new ObjectTemplate("t", world => new SceneObject(world, "t"));
        g.blackHoleTemplate = new ObjectTemplate("b", world => new SceneObject(world, "b"));
        g.generateLocationY = 4f;
        g.killOffset = -5f;
        g.speed = 6f;
        return g;
    }

    [Fact]
    public void Close_notes_keep_the_path_within_reach_and_wide_gaps_may_go_anywhere()
    {
        var g = Generator(out var host);
        using var _ = host;
        g.previousLocationX = 0.7f;
        // With no time since the last note there is no reach, so the target lands exactly on the
        // previous x.
        g.Spawn(0f);
        Assert.Equal(0.7f, g.objectList[^1].Transform.Position.X);

        var xs = new List<float>();
        // The previous x is put back to 1.4 before each spawn, so all the draws share one starting
        // point instead of wandering. A gap of 0.2 may go as low as 1.1, which is 0.3 away.
        for (int i = 0; i < 200; i++) { g.previousLocationX = 1.4f; g.Spawn(0.2f); xs.Add(g.previousLocationX); }
        Assert.All(xs, x => Assert.InRange(x, 1.1f, 1.5f));
        Assert.Contains(1.5f, xs);   // draws above 1.5 are clamped onto it

        xs.Clear();
        for (int i = 0; i < 200; i++) { g.previousLocationX = 1.5f; g.Spawn(0.3f); xs.Add(g.previousLocationX); }
        Assert.Contains(xs, x => x < 1f);   // 0.3f is a hair above 0.3: the uniform branch

        g.previousLocationX = 1.2f;
        // A black hole sits in the centre but leaves the previous x alone, so the next target is
        // still measured from the last target, here 1.2.
        g.SpawnBlackHole();
        Assert.Equal(0f, g.objectList[^1].Transform.Position.X);
        Assert.Equal(1.2f, g.previousLocationX);
        g.Reset();
        Assert.Empty(g.objectList);
        Assert.Equal(0f, g.previousLocationX);
    }

    [Fact]
    public void Objects_scroll_only_during_a_run_and_go_once_below_the_kill_line()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        var g = ObjectGenerator.instance!;
        g.objectList.Add(new SceneObject("idle") { });
        w.Step(5);
        Assert.Equal(0f, g.objectList[0].Transform.Position.Y);   // no run: nothing moves
        // Clears the idle object, so that the later check for an empty list concerns only the
        // object at the line.
        g.Reset();
        w.Step();
        RecordingGenerator.Install();
        ObjectGenerator.instance = g;   // the real one scrolls; the recorder only keeps the schedule off the track
        w.Start("s");
        var atLine = new SceneObject("at line");
        // One frame of scroll above the kill line: the first step lands on it and the second goes
        // below, which shows that the comparison is strict.
        atLine.Transform.Position = new Vector3(0f, g.killOffset + g.speed / 60f, 0f);
        g.objectList.Add(atLine);
        w.Step();
        Assert.False(atLine.IsDestroyed);          // exactly at the line: stays
        Assert.Equal(g.killOffset, atLine.Transform.Position.Y, 4);
        w.Step();
        Assert.True(atLine.IsDestroyed);
        Assert.Empty(g.objectList);
    }

    [Fact]
    public void Steering_follows_the_drag_from_the_press_clamps_at_the_edge_and_ignores_a_press_made_while_locked()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        RecordingGenerator.Install();
        var gm = w.Gm;
        var input = w.Host.Input;
        var ball = gm.player.Transform;
        float W = w.Host.World.Screen.Width, H = w.Host.World.Screen.Height;
        // Turns a fraction of the screen width into a pointer position at a fixed height, so only
        // the horizontal part of the drag changes.
        Vector2 At(float vx) => new(vx * W, H * 0.3f);

        w.Start("s");
        input.Press(At(0.5f));        // while the start locks steering
        w.StepSeconds(0.7f);
        input.Move(At(0.6f));
        w.Step();
        Assert.Equal(0f, ball.Position.X);   // the held finger from before the unlock does not steer
        // The release gets a frame of its own, so the following press counts as a new drag that
        // begins after the unlock.
        input.Release();
        w.Step();

        input.Press(At(0.5f));
        w.Step();
        input.Move(At(0.625f));
        w.Step();
        Assert.Equal(0.75f, ball.Position.X, 4);   // an eighth of the screen: 4 × 1.5 × 0.125
        // Maps to 6 × 0.45 = 2.7, which is clamped to 1.5. The drag stays anchored at its press:
        // 0.8 still maps to 1.8, and only 0.7 brings the ball back, to 6 × 0.2 = 1.2.
        input.Move(At(0.95f));
        w.Step();
        Assert.Equal(1.5f, ball.Position.X);
        input.Move(At(0.8f));                      // still beyond the edge in the mapping
        w.Step();
        Assert.Equal(1.5f, ball.Position.X);
        input.Move(At(0.7f));
        w.Step();
        Assert.Equal(1.2f, ball.Position.X, 4);

        // The first trail point is 0.4 above the ball at its present x. The second is 0.6 lower
        // and still at 1.5, the ball's x one step earlier.
        var trail = gm.player.GetComponent<InputManager>()!.lineRenderer!;
        Assert.Equal(ball.Position.X, trail.GetPosition(0).X);
        Assert.Equal(ball.Position.Y + 0.4f, trail.GetPosition(0).Y, 4);
        Assert.Equal(1.5f, trail.GetPosition(1).X, 4);
        Assert.Equal(ball.Position.Y + 0.4f - 0.6f, trail.GetPosition(1).Y, 4);
    }

    [Fact]
    public void Effects_flames_camera_and_timed_removal()
    {
        using var host = new HeadlessHost();
        var flameObj = new SceneObject("flame");
        var sprite = flameObj.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(200, 100, 50, 255);
        var anim = flameObj.AddComponent<Animator>();
        var flame = flameObj.AddComponent<Flame>();
        // Enabling straight after disabling must leave only FadeIn set, or a pending FadeOut would
        // compete with it.
        flame.Disable();
        flame.Enable();
        Assert.True(anim.IsTriggerSet("FadeIn"));
        Assert.False(anim.IsTriggerSet("FadeOut"));
        flame.Reset();
        Assert.Equal(new Color(200, 100, 50, 0), sprite.Color);

        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        var cam = new SceneObject("cam").AddComponent<CameraFollow>();
        cam.followTarget = target.Transform;
        // A speed of 1 closes the whole gap in one frame, so the camera reaches 3 at once. With
        // the limit cut to 1, the move towards -4 then stops at -1.
        cam.cameraSpeed = 1f;
        cam.maxChange = 5f;
        host.Step();
        Assert.Equal(3f, cam.Transform.Position.X);
        cam.maxChange = 1f;
        target.Transform.Position = new Vector3(-4f, 0f, 0f);
        host.Step();
        Assert.Equal(-1f, cam.Transform.Position.X);

        var shortLived = new SceneObject("short");
        shortLived.AddComponent<DestroyWithTime>().destroyTime = 0f;
        // A frame of zero length does not remove the object even with a destroyTime of zero; the
        // next frame that lets time pass does.
        host.Step(0f);
        Assert.False(shortLived.IsDestroyed);
        host.Step();
        Assert.True(shortLived.IsDestroyed);
    }
}
