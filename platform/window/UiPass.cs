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

    public UiPass(Painter paint) { _paint = paint; }

    /// <summary>Draws either the canvases marked to lie behind the world or all the others.</summary>
    public void Draw(World world, Letterbox box, bool behindWorld = false)
    {
        foreach (var canvas in world.Ui.CanvasesInDrawOrder())
            if (canvas.IsActiveAndEnabled && canvas.DrawBehindWorld == behindWorld) Visit(canvas.Owner, box, 1f);
    }

    private void Visit(SceneObject obj, Letterbox box, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is UIGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled) continue;
            if (c is UIImage image) DrawImage(image, box, alpha);
            else if (c is UIText text) DrawText(text, box, alpha);
        }
        foreach (var child in obj.Transform.Children) Visit(child.Owner, box, alpha);
    }

    private void DrawImage(UIImage image, Letterbox box, float alpha)
    {
        var color = image.Color.WithAlpha(image.Color.Alpha * alpha);
        if (image.GetComponent<UIButton>() is { IsPressed: true } b) color = Rl.Dim(color, b.PressedBrightness);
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
            var filled = box.ScreenToWindow(image.FilledRect(rt.ScreenRect));
            Raylib.BeginScissorMode((int)MathF.Floor(filled.X), (int)MathF.Floor(filled.Y), (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
        }
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var size = new Vector2(rect.Width, rect.Height);
        if (shape is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Glow) size = new Vector2(MathF.Min(rect.Width, rect.Height));
        _paint.Shape(shape, center, size, angle, color, image.Material, image.RingThickness * k, image.CornerRadius * k, image.Texture);
        if (partial) RestoreScissor(box);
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
                Raylib.DrawCircleSector(center, r, start, end, 64, Rl.C(tint));
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(center, MathF.Max(0, r - image.RingThickness * k), r, start, end, 64, Rl.C(tint));
                break;
            default:
                Raylib_cs.Texture2D? tex = image.Texture != null ? _paint.Textures.Get(image.Texture) : null;
                var uv = tex != null ? Painter.UvRect(image.Material) : new Rect(0, 0, 1, 1);
                _paint.RadialFill(rect, amount, tex != null ? color : tint, tex, uv, image.Material.GetFloat(Material.HueShift));
                break;
        }
    }

    private void DrawText(UIText text, Letterbox box, float alpha)
    {
        if (text.Text.Length == 0) return;
        var color = text.Color.WithAlpha(text.Color.Alpha * alpha);
        if (color.A == 0) return;
        var rt = text.RectTransform;
        var rect = box.ScreenToWindow(rt.ScreenRect);
        float px = text.FontSize * MathF.Abs(rt.ScreenScale.Y);
        if (px < 1f) return;
        var lines = _paint.Lines(text.Text, px, text.WordWrap ? rect.Width : null);
        float lineH = px * 1.1f;
        float total = lines.Count * lineH;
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
            y += lineH;
        }
    }

    /// <summary>Back to clipping at the picture's edges.</summary>
    private static void RestoreScissor(Letterbox box)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
    }
}
