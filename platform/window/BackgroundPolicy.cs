namespace NeonOrbit.Platform;

/// <summary>
/// Decides when the window counts as "in the background": minimised (the game pauses as a phone app does), or
/// unfocused after having had focus (only a run pauses: imports, menus and their music go on). A window that never
/// got focus (a bare X server without a window manager) keeps running, so screenshots and tests work without extra
/// flags.
/// </summary>
public sealed class BackgroundPolicy
{
    private readonly bool _enabled;
    private bool _hadFocus;

    /// <summary>A policy that reports the background only when enabled.</summary>
    public BackgroundPolicy(bool enabled) { _enabled = enabled; }

    /// <summary>Takes this frame's window state and tells where the game is.</summary>
    public BackgroundState State(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        if (!_enabled) return BackgroundState.Foreground;
        if (minimised) return BackgroundState.Minimised;
        return _hadFocus && !focused ? BackgroundState.Unfocused : BackgroundState.Foreground;
    }
}
