using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>The input of one frame: the primary pointer, the back key and the game's other keys.</summary>
/// <param name="PointerPosition">Screen position in pixels, origin at the bottom left, y up.</param>
/// <param name="Scroll">Scroll-wheel movement this frame in notches; positive away from the player (up).</param>
/// <param name="KeysHeld">The game keys held down this frame.</param>
public readonly record struct InputFrame(bool PointerHeld, Vector2 PointerPosition, bool BackKeyDown, float Scroll = 0f, GameKeys KeysHeld = GameKeys.None)
{
    public static readonly InputFrame None = new(false, Vector2.Zero, false);
}

/// <summary>Where a frame's raw input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    InputFrame Sample();
}

/// <summary>The pointer and back key as components read them during a frame.</summary>
public sealed class InputState
{
    private bool _wasHeld;
    private GameKeys _keysWereHeld;

    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>Screen position in pixels (origin bottom left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackKeyWentDown { get; private set; }

    /// <summary>Scroll-wheel notches this frame; positive away from the player (up). Always 0 on a touch screen.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The game keys held down this frame.</summary>
    public GameKeys KeysHeld { get; private set; }

    /// <summary>The game keys that went down this frame.</summary>
    public GameKeys KeysWentDown { get; private set; }

    /// <summary>The game keys that came up this frame.</summary>
    public GameKeys KeysWentUp { get; private set; }

    /// <summary>Set by the UI when a button took this frame's press, so the world below does not see it.</summary>
    public bool PointerOverUi { get; set; }

    internal void Sample(InputFrame f)
    {
        PointerWentDown = f.PointerHeld && !_wasHeld;
        PointerWentUp = !f.PointerHeld && _wasHeld;
        PointerHeld = f.PointerHeld;
        PointerPosition = f.PointerPosition;
        BackKeyWentDown = f.BackKeyDown;
        ScrollDelta = f.Scroll;
        _wasHeld = f.PointerHeld;
        KeysHeld = f.KeysHeld;
        KeysWentDown = f.KeysHeld & ~_keysWereHeld;
        KeysWentUp = _keysWereHeld & ~f.KeysHeld;
        _keysWereHeld = f.KeysHeld;
        PointerOverUi = false;
    }
}

/// <summary>The current world's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool PointerWentDown => S.PointerWentDown;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerWentUp => S.PointerWentUp;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool BackKeyWentDown => S.BackKeyWentDown;
    public static float ScrollDelta => S.ScrollDelta;

    /// <summary>True while the key is held.</summary>
    public static bool KeyHeld(GameKeys key) => (S.KeysHeld & key) != 0;

    /// <summary>True in the frame the key went down.</summary>
    public static bool KeyWentDown(GameKeys key) => (S.KeysWentDown & key) != 0;

    /// <summary>True in the frame the key came up.</summary>
    public static bool KeyWentUp(GameKeys key) => (S.KeysWentUp & key) != 0;

    /// <summary>True while this frame's press belongs to the user interface (a button took it), so world input should ignore it.</summary>
    public static bool PointerOverUi => S.PointerOverUi;
}
