using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>The window's input: the left mouse button as the primary pointer, Escape as the back key, arrows/WASD,
/// P, the space bar and Enter as the game keys, the first gamepad; positions mapped through the letter-box into screen
/// pixels. Presses and releases are queued as the window library reports them (<see cref="Poll"/>, once each pass of
/// the host's loop) and handed to the next frame, so a press shorter than a frame still counts.</summary>
internal sealed class WindowInput : IInputSource
{
    private readonly List<InputEvent> _pending = new();
    private readonly List<InputEvent> _handed = new();
    private readonly List<(bool down, Vector2 window)> _pointer = new();
    private bool _polledHeld;
    private const int MAX_PENDING = 256;

    /// <summary>The current picture placement, updated by the host before each frame.</summary>
    public Letterbox Box { get; set; }

    /// <summary>F11 went down since the last poll.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Takes what the window library queued since the last poll: the button's presses and releases (through
    /// the hook, or from the button's state when there is none), the keys pressed (Raylib queues each key press).</summary>
    public void Poll()
    {
        FullScreenPressed = false;
        if (PointerEventHook.Installed)
        {
            _pointer.Clear();
            PointerEventHook.TakeInto(_pointer);
            foreach (var (down, window) in _pointer)
                Add(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, Position: Box.WindowToScreen(window)));
        }
        else
        {
            bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
            bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            var at = Box.WindowToScreen(Raylib.GetMousePosition());
            if (pressed || (held && !_polledHeld)) Add(new InputEvent(InputEventKind.PointerDown, Position: at));
            if (released || (!held && _polledHeld)) Add(new InputEvent(InputEventKind.PointerUp, Position: at));
            _polledHeld = held;
        }
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            if (k == KeyboardKey.F11) FullScreenPressed = true;
            else if (k == KeyboardKey.Escape) Add(new InputEvent(InputEventKind.BackDown));
            else if (GameKey(k) is var g and not GameKeys.None) Add(new InputEvent(InputEventKind.KeyDown, g));
        }
    }

    /// <summary>Forgets what was queued (the game was paused in the background: a press meanwhile was not meant for it).</summary>
    public void Discard() => _pending.Clear();

    private void Add(InputEvent e)
    {
        if (_pending.Count < MAX_PENDING) _pending.Add(e);
    }

    /// <summary>This frame's states and the events queued since the last frame.</summary>
    public InputFrame Sample()
    {
        _handed.Clear();
        _handed.AddRange(_pending);
        _pending.Clear();
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        return new InputFrame(held, Box.WindowToScreen(mouse), false, Raylib.GetMouseWheelMove(), Keys(), _handed, Pad());
    }

    private static GameKeys GameKey(KeyboardKey k) => k switch
    {
        KeyboardKey.Left or KeyboardKey.A => GameKeys.Left,
        KeyboardKey.Right or KeyboardKey.D => GameKeys.Right,
        KeyboardKey.Up or KeyboardKey.W => GameKeys.Up,
        KeyboardKey.Down or KeyboardKey.S => GameKeys.Down,
        KeyboardKey.P => GameKeys.Pause,
        KeyboardKey.Space => GameKeys.Tap,
        KeyboardKey.Enter or KeyboardKey.KpEnter => GameKeys.Confirm,
        _ => GameKeys.None,
    };

    private static readonly KeyboardKey[] Watched =
    [
        KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Up, KeyboardKey.W,
        KeyboardKey.Down, KeyboardKey.S, KeyboardKey.P, KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter,
    ];

    private static GameKeys Keys()
    {
        var keys = GameKeys.None;
        foreach (var k in Watched)
            if (Raylib.IsKeyDown(k)) keys |= GameKey(k);
        return keys;
    }

    private static GamepadState Pad()
    {
        const int PAD = 0;
        if (!Raylib.IsGamepadAvailable(PAD)) return GamepadState.None;
        var held = PadButtons.None;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.RightFaceDown)) held |= PadButtons.A;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.RightFaceRight)) held |= PadButtons.B;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.MiddleRight)) held |= PadButtons.Start;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceUp)) held |= PadButtons.DPadUp;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceDown)) held |= PadButtons.DPadDown;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceLeft)) held |= PadButtons.DPadLeft;
        if (Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceRight)) held |= PadButtons.DPadRight;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY));
        return new GamepadState(held, stick);
    }
}
