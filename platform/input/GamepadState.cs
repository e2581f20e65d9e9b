using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>The gamepad buttons the game reads, in the standard layout's names (A is the south face button).</summary>
[Flags]
public enum PadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The south face button (A on an Xbox pad, cross on a PlayStation pad): confirm.</summary>
    A = 1,
    /// <summary>The east face button (B, circle): back.</summary>
    B = 2,
    /// <summary>Start (menu, options): pause.</summary>
    Start = 4,
    /// <summary>The d-pad's up.</summary>
    DPadUp = 8,
    /// <summary>The d-pad's down.</summary>
    DPadDown = 16,
    /// <summary>The d-pad's left.</summary>
    DPadLeft = 32,
    /// <summary>The d-pad's right.</summary>
    DPadRight = 64,
}

/// <summary>One gamepad as read once a frame: the buttons held and the left stick (x right, y down, each −1 … 1).
/// Pads are polled, not evented, so a pad press lasts at least the frame it was seen in.</summary>
public readonly record struct GamepadState(PadButtons Held, Vector2 LeftStick)
{
    /// <summary>No pad, or a pad at rest.</summary>
    public static readonly GamepadState None = default;

    /// <summary>How far the stick must lean before it counts as a d-pad direction (a menu's move, a steering key).</summary>
    public const float STICK_AS_KEY = 0.5f;

    /// <summary>Stick travel below this is read as rest (a worn stick does not sit at exactly 0).</summary>
    public const float STICK_DEAD_ZONE = 0.2f;

    /// <summary>The game keys this pad holds: the d-pad or a leaning stick as the arrows, A as confirm, Start as pause.</summary>
    public GameKeys Keys
    {
        get
        {
            var k = GameKeys.None;
            if ((Held & PadButtons.DPadLeft) != 0 || LeftStick.X <= -STICK_AS_KEY) k |= GameKeys.Left;
            if ((Held & PadButtons.DPadRight) != 0 || LeftStick.X >= STICK_AS_KEY) k |= GameKeys.Right;
            if ((Held & PadButtons.DPadUp) != 0 || LeftStick.Y <= -STICK_AS_KEY) k |= GameKeys.Up;
            if ((Held & PadButtons.DPadDown) != 0 || LeftStick.Y >= STICK_AS_KEY) k |= GameKeys.Down;
            if ((Held & PadButtons.A) != 0) k |= GameKeys.Confirm;
            if ((Held & PadButtons.Start) != 0) k |= GameKeys.Pause;
            return k;
        }
    }

    /// <summary>The stick's sideways lean past the dead zone, rescaled to −1 … 1; the d-pad counts as full lean.</summary>
    public float SteerAxis
    {
        get
        {
            float d = ((Held & PadButtons.DPadRight) != 0 ? 1f : 0f) - ((Held & PadButtons.DPadLeft) != 0 ? 1f : 0f);
            if (d != 0f) return d;
            float x = LeftStick.X;
            if (MathF.Abs(x) < STICK_DEAD_ZONE) return 0f;
            return Math.Clamp((x - MathF.CopySign(STICK_DEAD_ZONE, x)) / (1f - STICK_DEAD_ZONE), -1f, 1f);
        }
    }
}
