using System.Numerics;

namespace NeonOrbit.Platform;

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

    /// <summary>Sideways steering from the keys or the pad, −1 … 1.</summary>
    public static float SteerAxis => S.SteerAxis;

    /// <summary>True while the key is held.</summary>
    public static bool KeyHeld(GameKeys key) => (S.KeysHeld & key) != 0;

    /// <summary>True in the frame the key went down.</summary>
    public static bool KeyWentDown(GameKeys key) => (S.KeysWentDown & key) != 0;

    /// <summary>True in the frame the key came up.</summary>
    public static bool KeyWentUp(GameKeys key) => (S.KeysWentUp & key) != 0;

    /// <summary>Takes a key's press so later readers in this frame do not see it; true when it had gone down.</summary>
    public static bool TakeKey(GameKeys key) => S.TakeKey(key);

    /// <summary>Takes the back key's press so later readers in this frame do not see it; true when it had gone down.</summary>
    public static bool TakeBack() => S.TakeBack();

    /// <summary>True while this frame's press belongs to the user interface (a button took it), so world input should ignore it.</summary>
    public static bool PointerOverUi => S.PointerOverUi;
}
