namespace NeonOrbit.Platform;

/// <summary>The keys the game listens to besides the back key, as flags so one frame can hold several. A gamepad
/// presses the same flags (<see cref="GamepadState"/>), so a screen that reads them serves both.</summary>
[Flags]
public enum GameKeys
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Steer or move left: the left arrow or A; the pad's d-pad or left stick.</summary>
    Left = 1,
    /// <summary>Steer or move right: the right arrow or D; the pad's d-pad or left stick.</summary>
    Right = 2,
    /// <summary>Pause: P; the pad's Start.</summary>
    Pause = 4,
    /// <summary>Tap along (the audio calibration, the jump mode): the space bar.</summary>
    Tap = 8,
    /// <summary>Move up (a menu's focus; the jump mode's tap): the up arrow or W; the pad's d-pad or left stick.</summary>
    Up = 16,
    /// <summary>Move down (a menu's focus): the down arrow or S; the pad's d-pad or left stick.</summary>
    Down = 32,
    /// <summary>Confirm (press the focused button): Enter; the pad's A (south) button.</summary>
    Confirm = 64,
}
