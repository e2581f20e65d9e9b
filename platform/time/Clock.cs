namespace NeonOrbit.Platform;

/// <summary>The world's time: sampled once per frame by the loop, read by components through <see cref="Time"/>.</summary>
public sealed class Clock
{
    internal bool inFixedStep;

    /// <summary>Scaled time of the current frame (the fixed step length inside a fixed step).</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : FrameDelta;
    internal float FrameDelta { get; set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>The longest real frame time the loop accepts; a longer stall is clamped.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    /// <summary>Frame rate the game asks for; the window host applies it (-1: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical sync setting (0 off); the window host applies it.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Scaled seconds since the world started.</summary>
    public double ScaledTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep => inFixedStep;
    internal float Accumulator { get; set; }
}
