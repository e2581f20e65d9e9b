using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>What happened: the primary pointer or a key went down or came up.</summary>
public enum InputEventKind
{
    /// <summary>The primary pointer went down (at <see cref="InputEvent.Position"/>).</summary>
    PointerDown,
    /// <summary>The primary pointer came up (at <see cref="InputEvent.Position"/>).</summary>
    PointerUp,
    /// <summary>A game key went down (<see cref="InputEvent.Key"/>).</summary>
    KeyDown,
    /// <summary>A game key came up.</summary>
    KeyUp,
    /// <summary>The back key (Escape) went down.</summary>
    BackDown,
}

/// <summary>One press or release as the window system reported it between two frames, in the order it came: a press
/// and its release that both fall between two frames are two events, so no press is lost however short.</summary>
/// <param name="Position">For pointer events, the screen position in pixels (origin bottom left, y up).</param>
public readonly record struct InputEvent(InputEventKind Kind, GameKeys Key = GameKeys.None, Vector2 Position = default)
{
    /// <summary>A pointer event (down or up) rather than a key's.</summary>
    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;
}
