using System.Numerics;

namespace Tests.Platform.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: no bars
    [InlineData(1080, 960, 270, 0, 540, 960)]  // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a full-screen landscape monitor
    [InlineData(0, 0, 0, 0, 1, 1)]             // a minimised window never divides by zero
    public void The_picture_keeps_its_aspect_centred_in_the_window(int ww, int wh, int ox, int oy, int w, int h)
        => Assert.Equal(new Letterbox(ox, oy, w, h), Letterbox.Fit(ww, wh, 9f / 16f));

    [Fact]
    public void Window_pixels_map_to_screen_pixels_with_the_origin_at_the_pictures_bottom_left()
    {
        var box = Letterbox.Fit(1080, 960, 9f / 16f);
        Assert.Equal(new Vector2(0, 960), box.WindowToScreen(new Vector2(270, 0)));     // the picture's top left corner
        Assert.Equal(new Vector2(540, 0), box.WindowToScreen(new Vector2(810, 960)));   // its bottom right corner
        Assert.Equal(new Vector2(-10, 480), box.WindowToScreen(new Vector2(260, 480))); // on a bar: outside the screen
        var p = new Vector2(123, 456);
        Assert.Equal(p, box.WindowToScreen(box.ScreenToWindow(p)));
    }
}
