using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>Input a test or a bot sets: the state holds until changed; taps and back presses last one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool _held;
    private Vector2 _position;
    private bool _back;
    private float _scroll;
    private bool _releaseAfterNext;
    private GameKeys _keys, _keysForOneFrame;

    public void Press(Vector2 screen) { _held = true; _position = screen; }
    public void Move(Vector2 screen) => _position = screen;
    public void Release() => _held = false;

    /// <summary>Holds the pointer down for exactly one frame.</summary>
    public void Tap(Vector2 screen) { Press(screen); _releaseAfterNext = true; }

    /// <summary>The scroll wheel turns by this many notches in the next frame (positive: up).</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>The back key goes down in the next frame.</summary>
    public void PressBack() => _back = true;

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(GameKeys key) => _keys |= key;

    /// <summary>Lets a held key come up.</summary>
    public void ReleaseKey(GameKeys key) => _keys &= ~key;

    /// <summary>The key goes down for exactly one frame.</summary>
    public void PressKey(GameKeys key) => _keysForOneFrame |= key;

    /// <summary>The keys held now (not counting one-frame presses).</summary>
    public GameKeys KeysHeld => _keys;

    public InputFrame Sample()
    {
        var frame = new InputFrame(_held, _position, _back, _scroll, _keys | _keysForOneFrame);
        _keysForOneFrame = GameKeys.None;
        _back = false;
        _scroll = 0f;
        if (_releaseAfterNext) { _held = false; _releaseAfterNext = false; }
        return frame;
    }
}
