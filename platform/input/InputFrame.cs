using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>What a frame's input source reports: the states at the moment of sampling and the presses and releases
/// queued since the previous sample, in order.</summary>
/// <param name="PointerHeld">The primary pointer is down now.</param>
/// <param name="PointerPosition">Screen position in pixels, origin at the bottom left, y up.</param>
/// <param name="BackKeyDown">The back key went down since the previous sample (a source without events says it here).</param>
/// <param name="Scroll">Scroll-wheel movement since the previous sample in notches; positive away from the player (up).</param>
/// <param name="KeysHeld">The game keys held down now (the keyboard's; the pad's come from <paramref name="Pad"/>).</param>
/// <param name="Events">Presses and releases since the previous sample, oldest first; null from a source that only
/// reports states (its edges are then read from the states).</param>
/// <param name="Pad">The first gamepad's state now.</param>
public readonly record struct InputFrame(bool PointerHeld, Vector2 PointerPosition, bool BackKeyDown, float Scroll = 0f,
    GameKeys KeysHeld = GameKeys.None, IReadOnlyList<InputEvent>? Events = null, GamepadState Pad = default)
{
    public static readonly InputFrame None = new(false, Vector2.Zero, false);
}

/// <summary>Where a frame's raw input comes from: the window's mouse, keyboard and gamepad, or a script.</summary>
public interface IInputSource
{
    InputFrame Sample();
}
