namespace NeonOrbit.Platform;

/// <summary>Where the application's window is, as far as the game is concerned.</summary>
public enum BackgroundState
{
    /// <summary>Shown and focused (or never focused at all: a bare X server): everything runs.</summary>
    Foreground,
    /// <summary>Shown but another window has the focus: frames go on; components are told (a run pauses itself).</summary>
    Unfocused,
    /// <summary>Minimised: frames and audio stop until the window comes back.</summary>
    Minimised,
}
