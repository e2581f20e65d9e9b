using System.Numerics;

namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>Small builders for the network's own canvases: panels, texts and buttons placed in one call.</summary>
internal static class AdCanvasParts
{
    /// <summary>A canvas on a child object, drawn above the game at the given order.</summary>
    public static Canvas Canvas(SceneObject parent, string name, int order)
    {
        var obj = parent.CreateChild(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An image placed at an anchor of its parent.</summary>
    public static UIImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        SpriteShape shape = SpriteShape.Rect)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A text filling its parent's rectangle, or placed when a size is given.</summary>
    public static UIText Text(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2? anchor = null, Vector2 position = default, Vector2? size = null)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        if (anchor is { } a) rt.Place(a, position, size ?? new Vector2(400, fontSize * 1.4f));
        else rt.Stretch();
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A button: a shape with a label that runs an action when clicked.</summary>
    public static UIButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color fill, Color ink, Action onClick, SpriteShape shape = SpriteShape.RoundedRect, float fontSize = 30f)
    {
        var image = Image(parent, name, anchor, position, size, fill, shape);
        image.CornerRadius = MathF.Min(size.X, size.Y) / 2f;
        Text(image.Owner, "Label", label, fontSize, ink);
        var button = image.Owner.AddComponent<UIButton>();
        button.OnClick = onClick;
        return button;
    }

    /// <summary>A "play" triangle pointing right, white on clear, with a soft edge.</summary>
    public static readonly TextureSource PlayTriangle = TextureSource.FromPixels("ad-play", 64, 64, (x, y) =>
    {
        // Distance inside the triangle (20,10)-(20,54)-(54,32), in pixels; positive inside.
        float px = x + 0.5f, py = y + 0.5f;
        float left = px - 20f;
        float upper = ((54f - 20f) * (py - 10f) - (32f - 10f) * (px - 20f)) / MathF.Sqrt(34f * 34f + 22f * 22f);
        float lower = ((32f - 54f) * (px - 20f) - (54f - 20f) * (py - 54f)) / MathF.Sqrt(34f * 34f + 22f * 22f);
        float inside = MathF.Min(left, MathF.Min(upper, lower));
        return Color.White.WithAlpha(Math.Clamp(inside + 0.5f, 0f, 1f));
    });

    /// <summary>A vertical two-colour gradient, made once per name.</summary>
    public static TextureSource Gradient(string name, Color top, Color bottom)
        => TextureSource.FromPixels(name, 4, 64, (_, y) => Color.Lerp(bottom, top, y / 63f));
}
