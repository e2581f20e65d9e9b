namespace NeonOrbit.Platform;

/// <summary>Time of the current world, as components read it.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step length.</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float MaxDelta { get => C.MaxDelta; set => C.MaxDelta = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    public static int VSyncCount { get => C.VSyncCount; set => C.VSyncCount = value; }
    public static double ScaledTime => C.ScaledTime;
    public static double UnscaledTime => C.UnscaledTime;
    public static long FrameCount => C.FrameCount;
}
