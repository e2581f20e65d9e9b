using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// The input of one frame as components read it. Presses and releases come from the source's queue of events, so a
/// press that began and ended between two frames still reads as "went down" (and "went up") in the next frame; the
/// held states are those at the moment of sampling. The gamepad's d-pad, stick, A and Start press the same game
/// keys as the keyboard, its B the back key.
/// </summary>
public sealed class InputState
{
    private bool _wasHeld;
    private GameKeys _keysWereHeld;
    private PadButtons _padWasHeld;
    private readonly List<InputEvent> _pointerEvents = new();
    // Presses of each game key this frame, by the key's bit: two taps of an arrow between two frames are two moves.
    private readonly int[] _pressCounts = new int[8];

    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>Screen position in pixels (origin bottom left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where this frame's (last) press went down; the pointer's position when none did.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>The back key (Escape, the pad's B) went down this frame.</summary>
    public bool BackKeyWentDown { get; private set; }

    /// <summary>Scroll-wheel notches this frame; positive away from the player (up). Always 0 on a touch screen.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The game keys held down this frame (keyboard and pad).</summary>
    public GameKeys KeysHeld { get; private set; }

    /// <summary>The game keys that went down this frame, however briefly.</summary>
    public GameKeys KeysWentDown { get; private set; }

    /// <summary>The game keys that came up this frame.</summary>
    public GameKeys KeysWentUp { get; private set; }

    /// <summary>Sideways steering from the keys or the pad, −1 (left) … 1 (right); the keys win when both lean.</summary>
    public float SteerAxis { get; private set; }

    /// <summary>The gamepad as sampled this frame.</summary>
    public GamepadState Pad { get; private set; }

    /// <summary>Set by the UI when a button took this frame's press, so the world below does not see it.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>This frame's pointer presses and releases in order (read by the user interface).</summary>
    internal IReadOnlyList<InputEvent> PointerEvents => _pointerEvents;

    internal void Sample(InputFrame f)
    {
        _pointerEvents.Clear();
        bool down = false, up = false, back = f.BackKeyDown;
        bool held = _wasHeld;
        var downPos = f.PointerPosition;
        var keysDown = GameKeys.None;
        var keysUp = GameKeys.None;
        Array.Clear(_pressCounts);
        if (f.Events is { } events)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case InputEventKind.PointerDown:
                        // A second press with no release between (a lost release) still counts as its own press.
                        down = true; held = true; downPos = e.Position; _pointerEvents.Add(e);
                        break;
                    case InputEventKind.PointerUp:
                        if (!held) break;
                        up = true; held = false; _pointerEvents.Add(e);
                        break;
                    case InputEventKind.KeyDown: keysDown |= e.Key; Count(e.Key); break;
                    case InputEventKind.KeyUp: keysUp |= e.Key; break;
                    case InputEventKind.BackDown: back = true; break;
                }
            }
        }
        // A source that reports states only, or a change its events missed: the states tell.
        if (f.PointerHeld && !held) { down = true; downPos = f.PointerPosition; _pointerEvents.Add(new InputEvent(InputEventKind.PointerDown, Position: f.PointerPosition)); }
        else if (!f.PointerHeld && held) { up = true; _pointerEvents.Add(new InputEvent(InputEventKind.PointerUp, Position: f.PointerPosition)); }

        PointerWentDown = down;
        PointerWentUp = up;
        PointerHeld = f.PointerHeld;
        PointerPosition = f.PointerPosition;
        PointerDownPosition = downPos;
        _wasHeld = f.PointerHeld;

        var pad = f.Pad;
        Pad = pad;
        back |= (pad.Held & PadButtons.B) != 0 && (_padWasHeld & PadButtons.B) == 0;
        _padWasHeld = pad.Held;
        BackKeyWentDown = back;
        ScrollDelta = f.Scroll;

        var keys = f.KeysHeld | pad.Keys;
        KeysHeld = keys;
        KeysWentDown = keysDown | (keys & ~_keysWereHeld);
        KeysWentUp = keysUp | (_keysWereHeld & ~keys) | (keysDown & ~keys);
        _keysWereHeld = keys;

        float fromKeys = ((f.KeysHeld & GameKeys.Right) != 0 ? 1f : 0f) - ((f.KeysHeld & GameKeys.Left) != 0 ? 1f : 0f);
        SteerAxis = fromKeys != 0f ? fromKeys : pad.SteerAxis;
        PointerOverUi = false;
    }

    private void Count(GameKeys keys)
    {
        for (int bit = 0; bit < _pressCounts.Length; bit++)
            if (((int)keys & (1 << bit)) != 0) _pressCounts[bit]++;
    }

    /// <summary>How many times the key went down this frame (at least 1 when it went down at all; 0 once taken).</summary>
    public int PressCount(GameKeys key)
    {
        if ((KeysWentDown & key) == 0) return 0;
        int most = 1;
        for (int bit = 0; bit < _pressCounts.Length; bit++)
            if (((int)key & (1 << bit)) != 0) most = Math.Max(most, _pressCounts[bit]);
        return most;
    }

    /// <summary>A button's click used this frame's press: the rest of the frame (the screen the click opened) sees
    /// neither its going down nor its coming up.</summary>
    internal void TakePointerPress()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerOverUi = true;
    }

    /// <summary>Takes a key's press for the caller: components that read later in this frame do not see it go down.
    /// True when it had gone down.</summary>
    public bool TakeKey(GameKeys key)
    {
        bool had = (KeysWentDown & key) != 0;
        KeysWentDown &= ~key;
        return had;
    }

    /// <summary>Takes the back key's press for the caller (see <see cref="TakeKey"/>). True when it had gone down.</summary>
    public bool TakeBack()
    {
        bool had = BackKeyWentDown;
        BackKeyWentDown = false;
        return had;
    }
}
