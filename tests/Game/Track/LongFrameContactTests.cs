namespace Tests.Game.Track;

/// <summary>
/// What the ball meets must not depend on how long the frames are. A slow machine's frames (here 4 to 100 ms, uneven)
/// move the track up to a unit at a time, more than the height of a target's ring, of the black hole's band or of a
/// hazard bar; the longest frame is put where it hurts most, just as each object is about to reach the ball.
/// </summary>
public class LongFrameContactTests
{
    private const float LONGEST = 0.1f, SHORTEST = 0.004f;
    // Just above where the first of an object's shapes (a ring, the hole's band) can touch the ball: from here one
    // longest frame carries the object clear past the ball.
    private const float POISED = 0.505f, POISED_UP_TO = 0.515f;

    private static readonly float[] Notes = [1.2f, 1.75f, 2.35f, 2.85f, 3.55f, 4.05f, 4.7f, 5.25f];

    // A song with a black hole on its fourth note; its last notes come after the black hole lets the ball go.
    private static IEnumerable<(float, int)> Chart() => Notes.Select((t, i) => (t, i == 3 ? 1 : 0))
        .Concat(new[] { 8.0f, 8.6f, 9.15f, 9.8f }.Select(t => (t, 0)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_uneven_frames_up_to_100_ms_the_ball_passes_every_target_enters_the_black_hole_and_meets_a_hazard(bool seekHazard)
    {
        using var world = new DragWorld(("frames", Chart(), 11f));
        world.Song("frames").locked = false;
        var gm = world.Gm;
        var recorder = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner.AddComponent<RunRecorder>();
        var bot = AutoplayBot.AddTo(new SceneObject(world.Host.World, "Autoplay"), world.Host.Input);
        bot.seekHazard = seekHazard;
        world.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;   // a hit ends the run
        world.Start("frames");

        var random = new Random(17);
        int longFrames = 0, bonuses = 0, budget = 60 * 30;
        bool inHole = false;
        while (budget-- > 0 && gm.numberOfGames == 0)
        {
            float frame = SHORTEST + (float)random.NextDouble() * (LONGEST - SHORTEST);
            if (gm.gameStarted && NextAbove(gm) is float h)
            {
                if (h <= POISED_UP_TO) { frame = LONGEST; longFrames++; }
                else if (h - frame * DragSceneValues.SPEED < POISED + SHORTEST * DragSceneValues.SPEED)
                    frame = Math.Max(SHORTEST, (h - POISED) / DragSceneValues.SPEED);
            }
            int before = ScoreManager.instance!.score;
            world.Host.Step(frame);
            if (ScoreManager.instance.score - before >= 500) bonuses++;
            inHole |= gm.isInBlackHole;
        }
        Assert.True(budget > 0, "the run did not end");
        // The hazard's run ends at its first target; the other meets seven targets and the black hole.
        Assert.True(longFrames >= (seekHazard ? 1 : 8), $"only {longFrames} long frames came as an object reached the ball");
        if (seekHazard)
        {
            // Steered into the first target's hazard, the ball hits it, however long the frame that carried it there.
            Assert.True(recorder.hits >= 1, "the ball went through a hazard bar untouched");
            Assert.Equal(0, recorder.targetsPassed);
            return;
        }
        Assert.True(inHole, "the black hole went by without taking the ball");
        Assert.Equal(1, bonuses);
        // The three targets before the hole and the four after it; the rest came while it held the ball.
        Assert.Equal(7, recorder.targetsPassed);
        Assert.Equal(recorder.targetsPassed, recorder.perfects);
        Assert.Equal(0, recorder.hits);
    }

    // How far above the ball the lowest object still to come stands (its centre, in world units); null when none is.
    private static float? NextAbove(GameManager gm)
    {
        float ballY = gm.player.Transform.Position.Y;
        float? best = null;
        foreach (var o in ObjectGenerator.instance!.objectList)
        {
            if (o.IsDestroyed || o.GetComponent<Circle>() is not { passed: false }) continue;
            float h = o.Transform.Position.Y - ballY;
            if (h > POISED - 0.001f && (best is null || h < best)) best = h;
        }
        return best;
    }
}
