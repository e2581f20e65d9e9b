/*
 * Pins down UI layout arithmetic by comparing computed rectangles with hand-worked numbers, with
 * no picture drawn. Each test opens its own host, and MakeCanvas sets the screen size that the
 * anchors and scale are worked out from. Rectangles are x, y, width, height from the bottom left,
 * in screen pixels for ScreenRect. The expected values rest on a 540 × 960 layout, so changing
 * that size would invalidate them.
 */
using System.Numerics;

namespace Tests.Platform.Ui;

public class LayoutTests
{
    private static SceneObject MakeCanvas(HeadlessHost host, int width, int height)
    {
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    [Theory]
    // screen size, anchors min/max, pivot, position, size delta => screen rect
    [InlineData(540, 960, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 540f, 960f)]        // stretched: the whole canvas
    [InlineData(540, 960, 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -20f, 200f, 80f, 170f, 860f, 200f, 80f)] // top centre, 20 below the edge
    [InlineData(1080, 1920, 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -20f, 200f, 80f, 340f, 1720f, 400f, 160f)] // same, at twice the size
    [InlineData(1080, 960, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, 100f, 50f, 280f, 10f, 100f, 50f)]     // wide screen: the canvas is centred (pillar-boxed)
    [InlineData(540, 960, 0f, 0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 250f, 940f)]  // left half, 10 inset
    public void Anchors_place_a_rectangle_in_the_canvas_scaled_to_the_screen(
        int sw, int sh, float minX, float minY, float maxX, float maxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(host, sw, sh);
        var rt = canvas.CreateChild("panel").AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(posX, posY);
        // The size delta adds to the span between the anchors: in the left-half case 270 × 960
        // with -20 each way gives 250 × 940, and the centred pivot leaves 10 on each side.
        rt.SizeDelta = new Vector2(sdX, sdY);
        var r = rt.ScreenRect;
        // Floats are compared exactly, so new cases need numbers without rounding error.
        Assert.Equal(new[] { x, y, w, h }, new[] { r.X, r.Y, r.Width, r.Height });
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_rectangle_and_inherits_its_scale()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(host, 540, 960);
        var panel = canvas.CreateChild("panel");
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = panel.CreateChild("fill").AddComponent<RectTransform>().Stretch(10);
        // The centred panel spans x 170..370 and y 430..530; an inset of 10 on each side leaves
        // this.
        Assert.Equal(new Rect(180, 440, 180, 80), child.ScreenRect);

        panel.Transform.LocalScale = new Vector3(2f);
        // Scaling about the central pivot makes the panel 400 × 200 from (70, 380), and the
        // child's inset doubles to 20.
        Assert.Equal(new Rect(90, 400, 360, 160), child.ScreenRect);

        panel.Transform.LocalPosition = new Vector3(50, 0, 0); // a tween or animation offset moves the element
        // The panel's own scale does not multiply its offset: x goes from 90 to 140, not 190.
        Assert.Equal(new Rect(140, 400, 360, 160), child.ScreenRect);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_a_horizontal_fill_covers_that_part_of_the_width()
    {
        using var host = new HeadlessHost();
        var image = MakeCanvas(host, 540, 960).CreateChild("bar").AddComponent<UIImage>();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN needs its own case because it fails every ordered comparison, so a plain min/max
        // clamp can let it through.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = 0.5f;
        Assert.Equal(new Rect(0, 0, 50, 20), image.FilledRect(new Rect(0, 0, 100, 20)));
    }
}
