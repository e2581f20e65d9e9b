/*
 * Feeds perfects, misses and a hit to the run controller and reads back what the flames and
 * particles show. Playing returns a world already two seconds into an offline run, and the small
 * helpers read the animator state, the sprite's alpha and the particle effect. Requests reach the
 * animators only when a frame is stepped, so most checks follow a Step; the run-end test checks
 * before stepping on purpose.
 */
using System.Numerics;

namespace Tests.Game.Visuals;

/// <summary>The ball's flames and particles in the drag scene as the run controller drives them through a streak.</summary>
public class StreakEffectsTests
{
    private static DragWorld Playing()
    {
        var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 19f), 20f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;   // a hit ends the run
        RecordingGenerator.Install();   // no targets: the streak is driven by hand
        w.Start("s");
        w.StepSeconds(2f);
        return w;
    }

    private static string State(Flame f) => f.GetComponent<Animator>()!.CurrentStateName!;
    private static float Alpha(Flame f) => f.GetComponent<SpriteRenderer>()!.Color.Alpha;
    private static ParticleEffect Effect(GameManager gm) => gm.particle.GetComponent<ParticleEffect>()!;

    [Fact]
    public void A_streak_lights_fire_then_flame_then_particles_and_a_miss_puts_them_out_while_live_sparks_finish()
    {
        using var w = Playing();
        var gm = w.Gm;
        var steps = new List<(string fire, string flame, bool emitting)>();
        // One frame after each perfect keeps the stages apart: the first lights the fire, the
        // second the flame, the third the particles.
        for (int i = 0; i < 3; i++)
        {
            gm.IncreasePerfect();
            w.Step();
            steps.Add((State(gm.fire), State(gm.flame), Effect(gm).IsEmitting));
        }
        // FadeIn still stands in the later rows because only a frame or two has passed since each
        // fade began.
        Assert.Equal(new[] { ("FadeIn", "Hidden", false), ("FadeIn", "FadeIn", false), ("FadeIn", "FadeIn", true) }, steps);
        w.StepSeconds(0.5f);
        Assert.Equal(("Shown", "Shown"), (State(gm.fire), State(gm.flame)));
        Assert.True(Alpha(gm.fire) > 0.95f && Alpha(gm.flame) > 0.95f);
        Assert.True(Effect(gm).AliveCount > 0);

        gm.PlayerMiss();
        w.Step();
        Assert.Equal(("FadeOut", "FadeOut"), (State(gm.fire), State(gm.flame)));
        Assert.False(Effect(gm).IsEmitting);
        Assert.True(Effect(gm).AliveCount > 0, "sparks already out live on");
        // One second is enough both for the fade-outs to end and for the last live sparks to die.
        w.StepSeconds(1f);
        Assert.Equal(("Hidden", "Hidden"), (State(gm.fire), State(gm.flame)));
        Assert.Equal(0, Effect(gm).AliveCount);
        Assert.Equal(0f, Alpha(gm.fire));
    }

    [Fact]
    public void Out_and_straight_back_in_within_one_frame_fades_in_and_never_out()
    {
        using var w = Playing();
        var gm = w.Gm;
        gm.IncreasePerfect();
        w.StepSeconds(0.5f);
        // A miss and a perfect in the same frame: only the latest request is pending when the controller evaluates.
        gm.fire.Disable();
        gm.fire.Enable();
        w.Step();
        // Had the Disable been acted on, the state would have left Shown by now.
        Assert.Equal("Shown", State(gm.fire));
        Assert.True(Alpha(gm.fire) > 0.95f);

        gm.fire.Disable();
        // This time the flame gets 0.1 s to act on the Disable and leave Shown, so the same pair
        // of calls must now lead to FadeIn.
        w.StepSeconds(0.1f);
        gm.fire.Disable();
        gm.fire.Enable();
        w.Step();
        Assert.Equal("FadeIn", State(gm.fire));
    }

    [Fact]
    public void A_run_end_makes_the_flames_invisible_at_once_and_they_stay_so_into_the_next_run_until_a_perfect()
    {
        using var w = Playing();
        var gm = w.Gm;
        gm.IncreasePerfect();
        gm.IncreasePerfect();
        w.StepSeconds(0.5f);
        // Taken before the hit, so the later comparison shows that only alpha is cleared and the
        // hue set for the run survives in R, G and B.
        var fireColor = gm.fire.GetComponent<SpriteRenderer>()!.Color;

        gm.PlayerHit();   // offline: the run ends without an offer
        // No frame is stepped after PlayerHit, so the alpha must drop within that call and can't
        // wait for an animator update.
        Assert.Equal(0f, Alpha(gm.fire));
        Assert.Equal(0f, Alpha(gm.flame));
        Assert.Equal((fireColor.R, fireColor.G, fireColor.B), (gm.fire.GetComponent<SpriteRenderer>()!.Color.R, gm.fire.GetComponent<SpriteRenderer>()!.Color.G, gm.fire.GetComponent<SpriteRenderer>()!.Color.B));

        w.StepSeconds(1f);
        w.Start("s");
        w.StepSeconds(2f);
        Assert.True(gm.player.ActiveInHierarchy);
        Assert.Equal(0f, Alpha(gm.fire));
        Assert.Equal(0f, Alpha(gm.flame));
        gm.IncreasePerfect();
        w.StepSeconds(0.5f);
        Assert.True(Alpha(gm.fire) > 0.95f);
        // Two perfects came before the hit, yet one now lights only the fire: the streak is
        // counted afresh in the new run.
        Assert.Equal(0f, Alpha(gm.flame));
    }
}
