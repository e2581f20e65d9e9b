namespace NeonOrbit.Platform;

/// <summary>What the game asks of its window; the window host applies it each frame (the headless host has no window, so it only keeps it).</summary>
public sealed class WindowSettings
{
    /// <summary>Borderless full screen instead of a window. F11 flips it too.</summary>
    public bool FullScreen { get; set; }
}
