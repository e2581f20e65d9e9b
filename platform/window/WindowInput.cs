using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>The window's input: the left mouse button as the primary pointer, Escape as the back key, arrows/A/D and P as the game keys,
/// positions mapped through the letter-box into screen pixels.</summary>
internal sealed class WindowInput : IInputSource
{
    /// <summary>The current picture placement, updated by the host before each frame.</summary>
    public Letterbox Box { get; set; }

    /// <summary>This frame's pointer and back key.</summary>
    public InputFrame Sample()
    {
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        return new InputFrame(held, Box.WindowToScreen(mouse), back, Raylib.GetMouseWheelMove(), Keys());
    }

    private static GameKeys Keys()
    {
        var keys = GameKeys.None;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) keys |= GameKeys.Left;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) keys |= GameKeys.Right;
        if (Raylib.IsKeyDown(KeyboardKey.P)) keys |= GameKeys.Pause;
        if (Raylib.IsKeyDown(KeyboardKey.Space)) keys |= GameKeys.Tap;
        return keys;
    }
}
