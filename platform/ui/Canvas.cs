using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// The root of a screen-space user interface. Its children lay out in a reference rectangle
/// (<see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> units), scaled to the screen keeping its aspect
/// and centred (letter-boxed). Canvases draw over the world, by sorting order, then creation order.
/// </summary>
public sealed class Canvas : Component
{
    private static long _nextSequence;

    internal long Sequence { get; } = Interlocked.Increment(ref _nextSequence);

    /// <summary>Width of the layout space in reference units.</summary>
    public float ReferenceWidth { get; set; } = 540f;

    /// <summary>Height of the layout space in reference units.</summary>
    public float ReferenceHeight { get; set; } = 960f;

    /// <summary>Higher orders draw later, on top, and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn before the world instead of over it (full-screen backgrounds behind the scene).</summary>
    public bool DrawBehindWorld { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale
    {
        get
        {
            var s = World.Screen;
            if (ReferenceWidth <= 0 || ReferenceHeight <= 0) return 1f;
            return MathF.Min(s.Width / ReferenceWidth, s.Height / ReferenceHeight);
        }
    }

    /// <summary>Where the reference rectangle lies on the screen, in pixels (origin bottom left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var s = World.Screen;
            float k = Scale, w = ReferenceWidth * k, h = ReferenceHeight * k;
            return new Rect((s.Width - w) / 2f, (s.Height - h) / 2f, w, h);
        }
    }

    /// <summary>A point in reference units (origin bottom left of the canvas) as screen pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        var r = ScreenRect;
        return new Vector2(r.X, r.Y) + canvasPoint * Scale;
    }

    /// <summary>A screen point as reference units of this canvas.</summary>
    public Vector2 FromScreen(Vector2 screen)
    {
        var r = ScreenRect;
        float k = Scale;
        return k == 0 ? Vector2.Zero : (screen - new Vector2(r.X, r.Y)) / k;
    }

    protected internal override void OnCreated() => World.Ui.Register(this);
    protected internal override void OnDestroyed() => World.Ui.Unregister(this);
}
