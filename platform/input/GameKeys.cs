namespace NeonOrbit.Platform;

/// <summary>The keys the game listens to besides the back key, as flags so one frame can hold several.</summary>
[Flags]
public enum GameKeys
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Steer left: the left arrow or A.</summary>
    Left = 1,
    /// <summary>Steer right: the right arrow or D.</summary>
    Right = 2,
    /// <summary>Pause: P.</summary>
    Pause = 4,
    /// <summary>Tap along (the audio calibration): the space bar.</summary>
    Tap = 8,
}
