/*
 * Checks how many particles a ParticleEffect keeps alive, that a seed repeats them, and that
 * deactivation clears them. Make builds a seeded host with one effect in it, and the calling test
 * disposes the host. At 50 particles a second and frames of 0.02 s, about one particle is born per
 * frame.
 */
namespace Tests.Platform.Render;

public class ParticleEffectTests
{
    private static (HeadlessHost host, ParticleEffect fx) Make(int seed)
    {
        var host = new HeadlessHost(new EngineOptions { LogToConsole = false, LogToFile = false, Seed = seed });
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.EmissionRate = 50f;
        fx.Lifetime = 0.5f;
        fx.StartSpeed = 2f;
        return (host, fx);
    }

    [Fact]
    public void Emits_at_its_rate_and_after_Stop_the_live_particles_finish_their_lifetime()
    {
        var (host, fx) = Make(1);
        using var _ = host;
        host.StepFrames(10, 0.02f);
        Assert.Equal(0, fx.AliveCount); // nothing until played

        fx.Play();
        host.StepFrames(50, 0.02f); // 1 s: a steady state of rate × lifetime
        // 50 a second × 0.5 s of life = 25 alive, with one either way for rounding at the frame
        // edges.
        Assert.InRange(fx.AliveCount, 24, 26);
        Assert.All(fx.Particles, p => Assert.True(p.Age < fx.Lifetime));

        fx.Stop();
        host.Step(0.02f);
        int afterStop = fx.AliveCount;
        // One frame after Stop, about one particle has expired and none has replaced it.
        Assert.InRange(afterStop, 23, 25);
        Assert.False(fx.IsEmitting);
        // 25 frames × 0.02 s = 0.5 s, a whole lifetime, so even the youngest particle is gone.
        host.StepFrames(25, 0.02f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        float[] Run(int seed)
        {
            var (host, fx) = Make(seed);
            using var _ = host;
            fx.Play();
            host.StepFrames(20, 0.02f);
            return fx.Particles.Select(p => p.Position.X).ToArray();
        }
        Assert.Equal(Run(7), Run(7));
        // Without this, an effect that ignored the seed altogether would pass the line above.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Deactivating_the_object_clears_it_so_a_pooled_effect_starts_clean()
    {
        var (host, fx) = Make(1);
        using var _ = host;
        fx.Play();
        host.StepFrames(10, 0.02f);
        fx.Owner.SetActive(false);
        fx.Owner.SetActive(true);
        Assert.Equal(0, fx.AliveCount);
        // Activating the object again does not resume the emission; it takes another Play.
        Assert.False(fx.IsEmitting);
    }
}
