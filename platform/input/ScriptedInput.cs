using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>Input a test or a bot sets: the state holds until changed; taps and back presses last one frame; a click
/// or a key tap can also begin and end between two frames, as a short press on a real device does.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool _held;
    private Vector2 _position;
    private bool _back;
    private float _scroll;
    private bool _releaseAfterNext;
    private GameKeys _keys, _keysForOneFrame;
    private GamepadState _pad;
    private PadButtons _padForOneFrame;
    private readonly List<InputEvent> _events = new();
    private readonly List<InputEvent> _sampled = new();

    public void Press(Vector2 screen)
    {
        if (!_held) _events.Add(new InputEvent(InputEventKind.PointerDown, Position: screen));
        _held = true;
        _position = screen;
    }

    public void Move(Vector2 screen) => _position = screen;

    public void Release()
    {
        if (_held) _events.Add(new InputEvent(InputEventKind.PointerUp, Position: _position));
        _held = false;
    }

    /// <summary>Holds the pointer down for exactly one frame.</summary>
    public void Tap(Vector2 screen) { Press(screen); _releaseAfterNext = true; }

    /// <summary>A press and its release both between this frame and the next: the next frame sees the pointer go down
    /// and come up, never held.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>The scroll wheel turns by this many notches in the next frame (positive: up).</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>The back key goes down in the next frame.</summary>
    public void PressBack() => _back = true;

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(GameKeys key)
    {
        if ((_keys & key) != key) _events.Add(new InputEvent(InputEventKind.KeyDown, key & ~_keys));
        _keys |= key;
    }

    /// <summary>Lets a held key come up.</summary>
    public void ReleaseKey(GameKeys key)
    {
        if ((_keys & key) != 0) _events.Add(new InputEvent(InputEventKind.KeyUp, key & _keys));
        _keys &= ~key;
    }

    /// <summary>The key goes down for exactly one frame.</summary>
    public void PressKey(GameKeys key) => _keysForOneFrame |= key;

    /// <summary>The key goes down and comes up again between this frame and the next: the next frame sees it go down
    /// (and up) without its ever being held at a sample.</summary>
    public void TapKey(GameKeys key)
    {
        _events.Add(new InputEvent(InputEventKind.KeyDown, key));
        _events.Add(new InputEvent(InputEventKind.KeyUp, key));
    }

    /// <summary>The keys held now (not counting one-frame presses).</summary>
    public GameKeys KeysHeld => _keys;

    /// <summary>The gamepad holds these buttons and this stick position until changed.</summary>
    public void SetPad(PadButtons held, Vector2 leftStick = default) => _pad = new GamepadState(held, leftStick);

    /// <summary>The pad's buttons go down for exactly one frame (a pad is read once a frame: its shortest press).</summary>
    public void PressPad(PadButtons buttons) => _padForOneFrame |= buttons;

    /// <summary>The pad as it is held now.</summary>
    public GamepadState Pad => _pad;

    public InputFrame Sample()
    {
        _sampled.Clear();
        _sampled.AddRange(_events);
        _events.Clear();
        var pad = _pad with { Held = _pad.Held | _padForOneFrame };
        var frame = new InputFrame(_held, _position, _back, _scroll, _keys | _keysForOneFrame, _sampled, pad);
        _keysForOneFrame = GameKeys.None;
        _padForOneFrame = PadButtons.None;
        _back = false;
        _scroll = 0f;
        if (_releaseAfterNext)
        {
            _releaseAfterNext = false;
            Release();
        }
        return frame;
    }
}
