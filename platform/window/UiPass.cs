using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Draws the canvases over the world: canvases by sorting order then creation, elements in hierarchy order
/// (a parent before its children, children in order), each element's alpha multiplied by its groups'.
/// </summary>
internal sealed class UiPass
{
    private readonly Painter _paint;

    /// <summary>The window rectangle drawing is clipped to now: the picture, narrowed by masks.</summary>
    private Rect _clip;

    /// <summary>Draws with a painter.</summary>
    public UiPass(Painter paint) { _paint = paint; }

    /// <summary>When set, each drawn text, button and opaque image is noted here (picture pixels) as it is drawn.</summary>
    public LayoutRecorder? Recorder { get; set; }

    private Letterbox _box;

    /// <summary>Draws either the canvases marked to lie behind the world or all the others.</summary>
    public void Draw(World world, Letterbox box, bool behindWorld = false)
    {
        _clip = new Rect(box.OffsetX, box.OffsetY, box.Width, box.Height);
        _box = box;
        // By index: walking the read-only view would box its enumerator, twice a drawn frame.
        var canvases = world.Ui.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.DrawBehindWorld == behindWorld) Visit(canvas.Owner, box, 1f);
        }
    }

    private void Visit(SceneObject obj, Letterbox box, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is UIGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        var outer = _clip;
        if (obj.GetComponent<UIMask>() is { Enabled: true } mask)
        {
            _clip = Intersect(_clip, box.ScreenToWindow(mask.RectTransform.ScreenRect));
            if (_clip.Width <= 0 || _clip.Height <= 0) { _clip = outer; return; }
            Scissor(_clip);
        }
        foreach (var c in obj.Components)
        {
            if (!c.Enabled) continue;
            if (c is UIImage image) DrawImage(image, box, alpha);
            else if (c is UIText text) DrawText(text, box, alpha);
            // A button with no action only keeps presses from what lies under it (a dialog's backdrop): not a control.
            else if (c is UIButton { OnClick: not null } button && Recorder != null && alpha >= LayoutRecorder.SEEN_ALPHA)
                Note(LayoutBoxKind.Button, LayoutRecorder.PathOf(obj), box.ScreenToWindow(button.RectTransform.ScreenRect), obj);
        }
        foreach (var child in obj.Transform.Children) Visit(child.Owner, box, alpha);
        if (_clip != outer)
        {
            _clip = outer;
            Scissor(_clip);
        }
    }

    /// <summary>
    /// Rectangles that don't overlap give zero size, not a negative one: spans 0 to 10 and 20 to 30
    /// give width 0. Callers test for that.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float x2 = MathF.Min(a.XMax, b.XMax), y2 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, x2 - x), MathF.Max(0, y2 - y));
    }

    private static void Scissor(Rect r)
    {
        // Raylib's scissor modes don't nest, so the current one is ended before the next begins.
        Raylib.EndScissorMode();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        // Edges round outwards to keep partly covered pixels: 10.4 to 20.2 becomes x 10, width 11.
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y);
    }

    // The keyboard and pad focus: a bright outline just outside the button, in its own corner shape.
    private static void DrawFocus(UIImage image, Letterbox box, float alpha)
    {
        var r = box.ScreenToWindow(image.RectTransform.ScreenRect);
        float k = box.Width / 540f, grow = 6f * k;
        var rect = new Rect(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float radius = image.CornerRadius * k + grow;
        SmoothShapes.RoundedRectOutline(rect, radius, MathF.Max(2f, 4f * k), new Color(255, 255, 255, (byte)(235 * alpha)), 1f);
    }

    private void DrawImage(UIImage image, Letterbox box, float alpha)
    {
        var color = image.Color.WithAlpha(image.Color.Alpha * alpha);
        var button = image.GetComponent<UIButton>();
        if (button is { IsPressed: true } b) color = Rl.Dim(color, b.PressedBrightness);
        if (button is { HasVisibleFocus: true }) DrawFocus(image, box, alpha);
        if (color.A == 0) return;
        var rt = image.RectTransform;
        var rect = box.ScreenToWindow(rt.ScreenRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var scale = rt.ScreenScale;
        float k = MathF.Abs(scale.Y);
        var shape = image.Texture != null ? SpriteShape.Texture : image.Shape;
        float angle = -Rl.AngleZ(image.Transform);

        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, shape, rect, color, k);
            return;
        }
        bool partial = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && image.FillAmount < 1f;
        if (partial)
        {
            if (image.FillAmount <= 0f) return;
            // Cut the drawn rectangle (bottom-left origin in screen space) and draw the shape inside a scissor,
            // so rounded ends and textures are cut, not squashed.
            var filled = Intersect(_clip, box.ScreenToWindow(image.FilledRect(rt.ScreenRect)));
            if (filled.Width <= 0 || filled.Height <= 0) return;
            Scissor(filled);
        }
        if (Recorder != null && !partial && color.Alpha >= LayoutRecorder.COVER_ALPHA && angle == 0f
            && shape is SpriteShape.Rect or SpriteShape.RoundedRect)
            Note(LayoutBoxKind.Cover, LayoutRecorder.PathOf(image.Owner), rect, image.Owner, color.Alpha);
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var size = new Vector2(rect.Width, rect.Height);
        if (shape is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Glow) size = new Vector2(MathF.Min(rect.Width, rect.Height));
        _paint.Shape(shape, center, size, angle, color, image.Material, image.RingThickness * k, image.CornerRadius * k, image.Texture);
        if (partial) Scissor(_clip);
    }

    private void DrawRadial(UIImage image, SpriteShape shape, Rect rect, Color color, float k)
    {
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        var tint = image.Material.Apply(color);
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float r = MathF.Min(rect.Width, rect.Height) / 2f;
        // Raylib's angles run clockwise on screen from three o'clock; the fill starts at twelve.
        float start = -90f, end = -90f + 360f * amount;
        switch (shape)
        {
            case SpriteShape.Circle:
                SmoothShapes.Disc(center, r, tint, 1f, start, end);
                break;
            case SpriteShape.Ring:
                SmoothShapes.Ring(center, MathF.Max(0, r - image.RingThickness * k), r, tint, 1f, start, end);
                break;
            default:
                Raylib_cs.Texture2D? tex = image.Texture != null ? _paint.Textures.Get(image.Texture) : null;
                var uv = tex != null ? Painter.UvRect(image.Material) : new Rect(0, 0, 1, 1);
                _paint.RadialFill(rect, amount, tex != null ? color : tint, tex, uv, image.Material.GetFloat(Material.HUE_SHIFT));
                break;
        }
    }

    private const float LINE_SPACING = 1.1f;

    /// <summary>The largest size from the wanted one down to the smallest at which the lines fit the rectangle.</summary>
    private (float px, List<string> lines) Shrink(UIText text, Rect rect, float px, float min, List<string> lines)
    {
        for (int i = 0; i < 24 && px > min; i++)
        {
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, _paint.Measure(line, px).X);
            if (widest <= rect.Width && lines.Count * px * LINE_SPACING <= rect.Height) break;
            px = MathF.Max(min, px * 0.92f);
            lines = _paint.Lines(text.Text, px, text.WordWrap ? rect.Width : null);
        }
        return (px, lines);
    }

    private void DrawText(UIText text, Letterbox box, float alpha)
    {
        if (text.Text.Length == 0) return;
        var color = text.Color.WithAlpha(text.Color.Alpha * alpha);
        if (color.A == 0) return;
        var rt = text.RectTransform;
        var rect = box.ScreenToWindow(rt.ScreenRect);
        float unit = MathF.Abs(rt.ScreenScale.Y);
        float px = text.FontSize * unit;
        if (px < 1f) return;
        var lines = _paint.Lines(text.Text, px, text.WordWrap ? rect.Width : null);
        if (text.ShrinkToFit) (px, lines) = Shrink(text, rect, px, MathF.Min(px, text.MinFontSize * unit), lines);
        float lineH = px * LINE_SPACING;
        float total = lines.Count * lineH;
        Rect? ink = null;
        float y = text.VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
        foreach (var line in lines)
        {
            float w = _paint.Measure(line, px).X;
            float x = text.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.XMax - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            _paint.TextLine(line, new Vector2(x, y + (lineH - px) / 2f), px, color, text.Material);
            if (Recorder != null && color.Alpha >= LayoutRecorder.SEEN_ALPHA)
                ink = Union(ink, new Rect(x, y + (lineH - px) / 2f, w, px));
            y += lineH;
        }
        if (ink is Rect drawn) Note(LayoutBoxKind.Text, $"{LayoutRecorder.PathOf(text.Owner)} \"{text.Text.Replace('\n', ' ')}\"", drawn, text.Owner);
    }

    private static Rect? Union(Rect? a, Rect b)
    {
        if (a is not Rect r) return b;
        float x = MathF.Min(r.X, b.X), y = MathF.Min(r.Y, b.Y);
        return new Rect(x, y, MathF.Max(r.XMax, b.XMax) - x, MathF.Max(r.YMax, b.YMax) - y);
    }

    // Window pixels, clipped to what masks let through, noted as picture pixels.
    private void Note(LayoutBoxKind kind, string name, Rect window, SceneObject owner, float opacity = 1f)
    {
        var seen = Intersect(window, _clip);
        Recorder?.Add(kind, name, seen with { X = seen.X - _box.OffsetX, Y = seen.Y - _box.OffsetY }, owner, opacity: opacity);
    }
}
