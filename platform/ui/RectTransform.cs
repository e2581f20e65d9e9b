using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Lays a user-interface element out inside its parent's rectangle (or the canvas's): the anchors pick a
/// region of the parent (0..1 each way), the size adds <see cref="SizeDelta"/> to that region, and the pivot
/// sits at <see cref="AnchoredPosition"/> from the anchors' pivot point. All in the canvas's reference units.
/// The object's transform adds to this: its local position moves the element and its local scale scales it
/// (and its children) about the pivot, so tweens and animations work on UI too.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (fraction of its own size) that is placed and scaled about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored region (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors to the parent's whole rectangle, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>Anchors at one point of the parent (e.g. (0.5, 1) = top centre), with the pivot there too, at an offset and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The canvas this element belongs to, if any.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>The element's size in its own (unscaled) units.</summary>
    public Vector2 Size => LocalLayout().size;

    /// <summary>The element's rectangle in canvas reference units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var (origin, scale) = ToCanvas();
            var (size, _) = LocalLayout();
            var min = origin - Pivot * size * scale;
            var s = size * scale;
            return Normalized(min, s);
        }
    }

    /// <summary>The element's rectangle in screen pixels (origin bottom left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            if (canvas is null) return r;
            var min = canvas.ToScreen(new Vector2(r.X, r.Y));
            float k = canvas.Scale;
            return new Rect(min.X, min.Y, r.Width * k, r.Height * k);
        }
    }

    /// <summary>Screen pixels per reference unit at this element, its own and its parents' scales included.</summary>
    public Vector2 ScreenScale => ToCanvas().scale * (Canvas?.Scale ?? 1f);

    private static Rect Normalized(Vector2 min, Vector2 size)
    {
        // A negative scale mirrors the element; the rectangle itself stays well-formed.
        if (size.X < 0) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Size of this element and where its pivot lies in the parent's local space.</summary>
    private (Vector2 size, Vector2 pivotInParent) LocalLayout()
    {
        var (pMin, pSize) = ParentLocalRect();
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = (aMax - aMin) + SizeDelta;
        var local = Transform.LocalPosition;
        var pivot = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition + new Vector2(local.X, local.Y);
        return (size, pivot);
    }

    /// <summary>The parent's rectangle in the parent's own local space (pivot at its origin); the canvas's is the reference rectangle.</summary>
    private (Vector2 min, Vector2 size) ParentLocalRect()
    {
        var parent = ParentRect();
        if (parent is not null)
        {
            var size = parent.LocalLayout().size;
            return (-parent.Pivot * size, size);
        }
        var canvas = Canvas;
        return (Vector2.Zero, canvas is null ? new Vector2(540f, 960f) : new Vector2(canvas.ReferenceWidth, canvas.ReferenceHeight));
    }

    /// <summary>Maps this element's local space (pivot at origin) to canvas units: origin and scale.</summary>
    private (Vector2 origin, Vector2 scale) ToCanvas()
    {
        var (_, pivotInParent) = LocalLayout();
        var ls = Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y);
        var parent = ParentRect();
        if (parent is null) return (pivotInParent, own);
        var (po, ps) = parent.ToCanvas();
        return (po + pivotInParent * ps, own * ps);
    }

    /// <summary>The nearest parent element with a rectangle, stopping at the canvas.</summary>
    private RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() != null) return null;
            var rt = t.Owner.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }
}
