using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Emits glowing particles from its object's position while playing. Simulated by the engine (so it runs headless):
/// particles are born at the object's position (and stay in world space) at <see cref="EmissionRate"/> per second of scaled time, move at their speed, age, and die
/// at <see cref="Lifetime"/>. Directions and sizes come from the world's random source, so a seeded run repeats.
/// </summary>
public sealed class ParticleEffect : Renderer, ILateStep
{
    private readonly List<Particle> _particles = new();
    private float _emitDebt;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Speed at birth in world units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Diameter at birth in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death as a fraction of the birth size (particles shrink or grow linearly).</summary>
    public float EndSizeFactor { get; set; } = 0f;

    /// <summary>Random variation of birth size, as a fraction (0.3 = ±30 %).</summary>
    public float SizeVariation { get; set; } = 0.3f;

    /// <summary>Colour at birth; it fades to transparent over the lifetime. The material's "_HueShift" rotates it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Main direction of emission in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Spread around the direction, in degrees (360 = every way in the XY plane).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Acceleration applied to every particle, world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Most particles alive at once; births beyond it are skipped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Starts emitting as soon as the object is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while new particles are being born.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _particles.Count;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || _particles.Count > 0;

    /// <summary>The live particles, for drawing.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <inheritdoc/>
    public override float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(value); }

    /// <summary>Starts (or keeps) emitting.</summary>
    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; particles already born live out their lifetimes.</summary>
    public void Stop() { IsEmitting = false; _emitDebt = 0; }

    /// <summary>Removes every live particle at once (emitting goes on if playing).</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits a number of particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(0f);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        // An inactive effect keeps nothing alive: re-enabling starts clean, as a pooled object expects.
        IsEmitting = false;
        _emitDebt = 0;
        _particles.Clear();
    }

    void ILateStep.LateStep() => Simulate(World.Clock.DeltaTime);

    /// <summary>Advances the particles by a scaled time step.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!IsEmitting || EmissionRate <= 0) return;
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            // A particle born part-way through the step has already lived the rest of it.
            Spawn(_emitDebt / EmissionRate);
        }
    }

    private void Spawn(float age)
    {
        if (_particles.Count >= MaxParticles || Lifetime <= 0 || age >= Lifetime) return;
        var rnd = World.Random;
        var dir = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Direction);
        float spread = SpreadDegrees * MathF.PI / 180f;
        float angle = (rnd.Value - 0.5f) * spread;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var v = new Vector3(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos, dir.Z) * StartSpeed;
        float size = StartSize * (1f + (rnd.Value * 2f - 1f) * SizeVariation);
        var origin = Transform.Position;
        _particles.Add(new Particle
        {
            Position = origin + v * age,
            Velocity = v,
            Age = age,
            Lifetime = Lifetime,
            Size = MathF.Max(0f, size),
        });
    }

    /// <summary>A particle's drawn diameter and colour at its current age.</summary>
    public (float size, Color color) Look(in Particle p)
    {
        float t = p.NormalizedAge;
        float size = p.Size * (1f + (EndSizeFactor - 1f) * t);
        return (size, Material.Apply(Color).WithAlpha(Color.Alpha * (1f - t)));
    }
}
