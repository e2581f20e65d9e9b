using System.Numerics;

namespace Tests.Platform.InputEvents;

/// <summary>Presses and releases that fall between two frames, the gamepad's mapping and the UI's share of a press.</summary>
public class InputQueueTests
{
    // What a component saw, frame by frame: "D" went down, "U" went up, "H" held, "-" nothing.
    private sealed class PointerLog : Component
    {
        public readonly List<string> Frames = new();
        protected internal override void OnFrame()
        {
            var s = (Input.PointerWentDown ? "D" : "") + (Input.PointerWentUp ? "U" : "") + (Input.PointerHeld ? "H" : "");
            Frames.Add(s.Length == 0 ? "-" : s);
        }
    }

    // A screen a button opens: it counts the presses it sees from the frame it is shown.
    private sealed class OpenedScreen : Component
    {
        public int Presses, Backs;
        protected internal override void OnFrame()
        {
            if (Input.PointerWentDown || Input.PointerWentUp) Presses++;
            if (Input.BackKeyWentDown) Backs++;
        }
    }

    private static UIButton Button(SceneObject canvas, Vector2 center, Action onClick)
    {
        var o = canvas.CreateChild("button");
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = new Vector2(100, 100);
        o.AddComponent<UIImage>();
        var b = o.AddComponent<UIButton>();
        b.OnClick = onClick;
        return b;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_as_both_and_clicks_a_button()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("log").AddComponent<PointerLog>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        int clicks = 0;
        Button(canvas, new Vector2(100, 100), () => clicks++);

        host.Input.Click(new Vector2(400, 400));   // on nothing: the world sees the whole press in one frame
        host.Step();
        host.Input.Press(new Vector2(400, 400));   // a held press, for comparison
        host.Step();
        host.Input.Release();
        host.Step();
        host.Input.Click(new Vector2(100, 100));   // on the button: a click, taken by the interface
        host.Input.Click(new Vector2(100, 100));   // and a second one before the next frame: both count
        host.Step();

        Assert.Equal(new[] { "DU", "DH", "U", "-" }, log.Frames);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_a_button_took_does_not_reach_the_screen_the_button_opens()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var screen = new SceneObject("screen");
        var opened = screen.AddComponent<OpenedScreen>();
        screen.SetActive(false);
        Button(canvas, new Vector2(100, 100), () => screen.SetActive(true));

        host.Input.Click(new Vector2(100, 100));
        host.Step();
        Assert.True(screen.ActiveSelf);
        host.Step();
        Assert.Equal(0, opened.Presses);

        // Held across frames: the release that clicks is not seen by the screen it opens either.
        screen.SetActive(false);
        host.Input.Press(new Vector2(100, 100));
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0, opened.Presses);

        // A key press a component takes is not seen by one that reads after it in the same frame.
        screen.SetActive(false);
        var taker = new SceneObject("taker").AddComponent<BackTaker>();
        taker.open = screen;
        host.Input.PressBack();
        host.Step();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0, opened.Backs);
    }

    private sealed class BackTaker : Component
    {
        public SceneObject open = null!;
        protected internal override void OnFrame()
        {
            if (Input.TakeBack()) open.SetActive(true);
        }
    }

    [Fact]
    public void Key_taps_between_frames_go_down_and_up_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Input.TapKey(GameKeys.Tap);
        host.Step();
        var s = host.World.Input;
        Assert.True(s.KeysWentDown.HasFlag(GameKeys.Tap));
        Assert.True(s.KeysWentUp.HasFlag(GameKeys.Tap));
        Assert.False(s.KeysHeld.HasFlag(GameKeys.Tap));
        host.Step();
        Assert.Equal(GameKeys.None, s.KeysWentDown);

        // Two taps between the same two frames are two presses.
        host.Input.TapKey(GameKeys.Down);
        host.Input.TapKey(GameKeys.Down);
        host.Step();
        Assert.Equal(2, s.PressCount(GameKeys.Down));
        Assert.Equal(0, s.PressCount(GameKeys.Up));

        host.Input.HoldKey(GameKeys.Left);
        host.Step();
        Assert.True(s.KeysWentDown.HasFlag(GameKeys.Left));
        Assert.Equal(-1f, s.SteerAxis);
        host.Step();
        Assert.Equal(GameKeys.None, s.KeysWentDown);
        Assert.True(s.KeysHeld.HasFlag(GameKeys.Left));
    }

    [Theory]
    // Pad buttons held and the stick; the game keys held, whether back went down, the steering axis.
    [InlineData(PadButtons.None, 0f, 0f, GameKeys.None, false, 0f)]
    [InlineData(PadButtons.A, 0f, 0f, GameKeys.Confirm, false, 0f)]
    [InlineData(PadButtons.B, 0f, 0f, GameKeys.None, true, 0f)]
    [InlineData(PadButtons.Start, 0f, 0f, GameKeys.Pause, false, 0f)]
    [InlineData(PadButtons.DPadLeft, 0f, 0f, GameKeys.Left, false, -1f)]
    [InlineData(PadButtons.DPadDown | PadButtons.DPadRight, 0f, 0f, GameKeys.Down | GameKeys.Right, false, 1f)]
    [InlineData(PadButtons.None, 0.1f, 0.1f, GameKeys.None, false, 0f)]          // inside the dead zone: at rest
    [InlineData(PadButtons.None, 0.6f, 0f, GameKeys.Right, false, 0.5f)]         // a lean: a key, and half steering
    [InlineData(PadButtons.None, -0.4f, -0.9f, GameKeys.Up, false, -0.25f)]      // steers a little, not a key
    public void The_pad_presses_the_game_keys(PadButtons held, float x, float y, GameKeys keys, bool back, float steer)
    {
        using var host = new HeadlessHost();
        host.Input.SetPad(held, new Vector2(x, y));
        host.Step();
        var s = host.World.Input;
        Assert.Equal(keys, s.KeysHeld);
        Assert.Equal(keys, s.KeysWentDown);
        Assert.Equal(back, s.BackKeyWentDown);
        Assert.Equal(steer, s.SteerAxis, 3);
        host.Step();
        Assert.Equal(GameKeys.None, s.KeysWentDown);   // held on: no second press
        Assert.False(s.BackKeyWentDown);
    }
}
