using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Where the picture sits in a window of any size: the largest rectangle of the picture's aspect that fits,
/// centred, with bars on the other sides. Converts window pixels (origin top left, y down) to the engine's
/// screen pixels (origin bottom left of the picture, y up) and back.
/// </summary>
public readonly record struct Letterbox(int OffsetX, int OffsetY, int Width, int Height)
{
    /// <summary>The picture of a given aspect (width over height) fitted into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || aspect <= 0) return new Letterbox(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight) { h = windowHeight; w = (int)MathF.Round(windowHeight * aspect); }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The smallest rectangle of the picture's aspect that covers the whole window, centred (it overhangs
    /// the window on two sides): where a backdrop is drawn to fill the bars too.</summary>
    public static Letterbox Cover(int windowWidth, int windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || aspect <= 0) return new Letterbox(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h < windowHeight) { h = windowHeight; w = (int)MathF.Round(windowHeight * aspect); }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel as a screen pixel (may fall outside the picture, on a bar).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - OffsetX, Height - (window.Y - OffsetY));

    /// <summary>A screen pixel as a window pixel.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(OffsetX + screen.X, OffsetY + (Height - screen.Y));

    /// <summary>A screen rectangle (bottom-left origin) as a window rectangle: its top-left corner and size.</summary>
    public Rect ScreenToWindow(Rect r) => new(OffsetX + r.X, OffsetY + (Height - r.YMax), r.Width, r.Height);
}
