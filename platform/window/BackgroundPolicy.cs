namespace NeonOrbit.Platform;

/// <summary>
/// Decides when the window counts as "in the background" (the game pauses as a phone app does): minimised, or
/// unfocused after having had focus. A window that never got focus (a bare X server without a window manager)
/// keeps running, so screenshots and tests work without extra flags.
/// </summary>
public sealed class BackgroundPolicy
{
    private readonly bool _enabled;
    private bool _hadFocus;

    /// <summary>A policy that pauses only when enabled.</summary>
    public BackgroundPolicy(bool enabled) { _enabled = enabled; }

    /// <summary>Takes this frame's window state; true while the game should be paused.</summary>
    public bool InBackground(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        return _enabled && (minimised || (_hadFocus && !focused));
    }
}
