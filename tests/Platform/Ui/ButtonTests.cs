/*
 * Checks which button gets a click when canvases, buttons, groups, masks and images overlap.
 * Fixture owns a headless host and one canvas, builds buttons that add their name to Clicks, and
 * plays pointer input frame by frame. The tests then compare Clicks, whose order is the order in
 * which the clicks arrived. WorldTapReader stands for game code that should hear only the presses
 * the UI did not take.
 */
using System.Numerics;

namespace Tests.Platform.Ui;

public class ButtonTests
{
    /// <summary>
    /// Counts a press only in the frame it goes down, and only if the UI has not claimed the
    /// pointer.
    /// </summary>
    private sealed class WorldTapReader : Component
    {
        public int WorldPresses;
        protected internal override void OnFrame()
        {
            if (Input.PointerWentDown && !World.Input.PointerOverUi) WorldPresses++;
        }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists by the time the
        /// canvas object is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly List<string> Clicks = new();
        public readonly SceneObject Canvas;

        public Fixture()
        {
            Canvas = new SceneObject("canvas");
            Canvas.AddComponent<Canvas>();
        }

        public UIButton Button(SceneObject parent, string name, Vector2 center, Vector2 size)
        {
            var o = parent.CreateChild(name);
            var rt = o.AddComponent<RectTransform>();
            // With both anchors at zero, the center is measured from the parent's zero corner:
            // center (100, 100) and size (100, 100) cover 50 to 150 on both axes.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = center;
            rt.SizeDelta = size;
            o.AddComponent<UIImage>();
            var b = o.AddComponent<UIButton>();
            b.OnClick = () => Clicks.Add(name);
            return b;
        }

        /// <summary>Presses at a point, then releases at another (the same by default), a frame each.</summary>
        public void Tap(Vector2 at, Vector2? releaseAt = null)
        {
            Host.Input.Press(at);
            Host.Step();
            // The move gets a frame of its own before the release, so the button that was pressed
            // sees the pointer leave first.
            Host.Input.Move(releaseAt ?? at);
            Host.Step();
            Host.Input.Release();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_topmost_button_takes_the_click_and_world_input_is_told()
    {
        using var f = new Fixture();
        var reader = new SceneObject("world").AddComponent<WorldTapReader>();
        // "below" covers x 50 to 150 and "above" 70 to 170, so x = 130 lies in both and x = 60
        // only in the first.
        f.Button(f.Canvas, "below", new Vector2(100, 100), new Vector2(100, 100));
        f.Button(f.Canvas, "above", new Vector2(120, 100), new Vector2(100, 100));

        f.Tap(new Vector2(130, 100));   // both overlap here: the later one is on top
        f.Tap(new Vector2(60, 100));    // only the lower one
        f.Tap(new Vector2(400, 400));   // nothing: the world gets the press
        Assert.Equal(new[] { "above", "below" }, f.Clicks);
        // Just the third tap: the first two landed on buttons, so PointerOverUi kept them from the
        // reader.
        Assert.Equal(1, reader.WorldPresses);
    }

    [Fact]
    public void A_press_clicks_only_when_released_over_the_same_button()
    {
        using var f = new Fixture();
        var a = f.Button(f.Canvas, "a", new Vector2(100, 100), new Vector2(100, 100));
        f.Button(f.Canvas, "b", new Vector2(300, 100), new Vector2(100, 100));

        f.Host.Input.Press(new Vector2(100, 100));
        f.Host.Step();
        Assert.True(a.IsPressed);
        Assert.Empty(f.Clicks); // nothing on the way down

        // Pressed on "a" and released on "b", then the other way round below; neither button may
        // click.
        f.Host.Input.Move(new Vector2(300, 100));
        f.Host.Step();
        f.Host.Input.Release();
        f.Host.Step();
        f.Tap(new Vector2(300, 100), releaseAt: new Vector2(100, 100));
        Assert.Empty(f.Clicks);
        Assert.False(a.IsPressed);

        f.Host.Input.Tap(new Vector2(100, 100)); // a one-frame scripted tap clicks too
        f.Host.StepFrames(2);
        Assert.Equal(new[] { "a" }, f.Clicks);
    }

    [Fact]
    public void Inactive_disabled_and_gated_buttons_do_not_click_but_a_non_interactable_one_still_shields_what_is_below()
    {
        using var f = new Fixture();
        f.Button(f.Canvas, "base", new Vector2(100, 100), new Vector2(100, 100));
        var hidden = f.Button(f.Canvas, "hidden", new Vector2(100, 100), new Vector2(100, 100));
        // "hidden" lies exactly over "base", so the click can reach "base" only if an inactive
        // button is passed over.
        hidden.Owner.SetActive(false);
        f.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "base" }, f.Clicks);

        var panel = f.Canvas.CreateChild("panel");
        panel.AddComponent<RectTransform>().Stretch();
        var group = panel.AddComponent<UIGroup>();
        f.Button(panel, "grouped", new Vector2(100, 100), new Vector2(100, 100));
        group.Interactable = false; // a fading panel lets presses through to what is below
        f.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "base", "base" }, f.Clicks);

        group.Interactable = true;
        // Unlike the group's switch, a button's own switch still lets it take the press: "grouped"
        // does nothing with it and "base" does not hear of it, so Clicks stays at two entries.
        panel.GetComponentInChildren<UIButton>()!.Interactable = false;
        f.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "base", "base" }, f.Clicks);
    }

    [Fact]
    public void A_later_canvas_or_a_higher_sorting_order_is_on_top()
    {
        using var f = new Fixture();
        f.Button(f.Canvas, "first", new Vector2(100, 100), new Vector2(100, 100));
        var overlay = new SceneObject("overlay");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        f.Button(overlay, "overlay", new Vector2(100, 100), new Vector2(100, 100));
        // Both canvases still have the same sorting order, so the one made later wins; raising the
        // first to 5 then turns that round.
        f.Tap(new Vector2(100, 100));
        f.Canvas.GetComponent<Canvas>()!.SortingOrder = 5;
        f.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "overlay", "first" }, f.Clicks);
        // Confirms that the overlay won the first tap by its place in creation order and not by a
        // higher number.
        Assert.Equal(0, overlayCanvas.SortingOrder);
    }

    [Fact]
    public void A_mask_hides_the_part_of_a_button_outside_it_from_the_pointer()
    {
        using var f = new Fixture();
        var list = f.Canvas.CreateChild("list");
        var rt = list.AddComponent<RectTransform>();
        // A zero pivot makes the anchored position the list's corner instead of its centre, so the
        // list runs from 0 to 540 across.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(0, 100);
        rt.SizeDelta = new Vector2(540, 200);   // y 100..300
        list.AddComponent<UIMask>();
        f.Button(list, "entry", new Vector2(100, 200), new Vector2(100, 100)); // in the list: y 250..350, half scrolled out

        // Both taps lie within the button's 250 to 350; only 280 is also below the mask's edge at
        // 300, so a single click is expected.
        f.Tap(new Vector2(100, 320)); // on the button, but outside the mask
        f.Tap(new Vector2(100, 280));
        Assert.Equal(new[] { "entry" }, f.Clicks);
    }

    [Fact]
    public void A_canvas_drawn_behind_the_world_is_below_every_other_canvas()
    {
        using var f = new Fixture();
        f.Button(f.Canvas, "front", new Vector2(100, 100), new Vector2(100, 100));
        var back = new SceneObject("background");
        var backCanvas = back.AddComponent<Canvas>();
        backCanvas.DrawBehindWorld = true;
        // A later canvas with a higher order would otherwise be on top, so this shows that
        // DrawBehindWorld outweighs both.
        backCanvas.SortingOrder = 10;
        f.Button(back, "back", new Vector2(100, 100), new Vector2(100, 100));
        f.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "front" }, f.Clicks);
    }

    [Fact]
    public void A_blocking_image_over_a_button_takes_the_press()
    {
        using var f = new Fixture();
        f.Button(f.Canvas, "under", new Vector2(100, 100), new Vector2(100, 100));
        var shade = f.Canvas.CreateChild("shade");
        shade.AddComponent<RectTransform>().Stretch();
        // The shade is added after the button and stretched over the canvas. It has no button
        // itself, so the press ends there and nothing clicks.
        shade.AddComponent<UIImage>().BlocksPointer = true;
        f.Tap(new Vector2(100, 100));
        Assert.Empty(f.Clicks);
    }
}
