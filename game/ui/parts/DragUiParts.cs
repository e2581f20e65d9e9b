using System.Numerics;
using V = DragUiValues;

/// <summary>The building blocks of the drag mode's screens: laid-out nodes, panels, images, texts and buttons.</summary>
public static class DragUiParts
{
    /// <summary>Top centre of the parent.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>Centre of the parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>Bottom centre of the parent.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A child placed at an anchor point of its parent, at an offset and size.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>A child covering its parent's whole rectangle, inset by a margin.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch(margin);
        return obj;
    }

    /// <summary>A full-screen panel that fades in on real time each time it is shown.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool visible)
    {
        var panel = Fill(canvas, name);
        panel.AddComponent<UIGroup>();
        panel.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.PanelShow; a.UseUnscaledTime = true; });
        panel.SetActive(visible);
        return panel;
    }

    /// <summary>An image on an object.</summary>
    public static UIImage Image(SceneObject obj, Color color, SpriteShape shape = SpriteShape.RoundedRect, float corner = 18f, TextureSource? texture = null)
    {
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = texture is null ? shape : SpriteShape.Texture;
        image.CornerRadius = corner;
        image.Texture = texture;
        return image;
    }

    /// <summary>A dark glass card with a thin neon edge; an opaque one (a dialog over a screen, a card over a moving
    /// list) hides what lies behind it.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool opaque = false)
    {
        var edge = Node(parent, name, anchor, position, size);
        Image(edge, V.PanelEdge, corner: 22f);
        Image(Fill(edge, "Glass", 2f), opaque ? V.PanelOpaque : V.Panel, corner: 20f);
        return edge;
    }

    /// <summary>A one-line text that shrinks to fit its box (and is cut with "..." if it still cannot).</summary>
    public static UIText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, Color? glow = null, TextAlignment align = TextAlignment.Center)
    {
        var obj = Node(parent, name, anchor, position, size);
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        if (glow is Color g) label.Material.SetColor(Material.GLOW_COLOR, g);
        var fit = obj.AddComponent<TextFitter>();
        fit.maxFontSize = fontSize;
        fit.minFontSize = MathF.Min(fontSize, 14f);
        // The estimate errs wide; the renderer's own measure is the last word when the font draws wider still.
        label.ShrinkToFit = true;
        label.MinFontSize = MathF.Min(fit.minFontSize, 12f);
        return label;
    }

    /// <summary>A text wrapped over lines inside its box, at a fixed size chosen to fit.</summary>
    public static UIText Paragraph(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.WordWrap = true;
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        return label;
    }

    /// <summary>A rounded button with a label.</summary>
    public static UIButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action onClick)
    {
        var obj = Node(parent, name, anchor, position, size);
        Image(obj, fill, corner: size.Y / 2f);
        var button = obj.AddComponent<UIButton>();
        button.OnClick = onClick;
        Label(obj, "Label", text, Middle, Vector2.Zero, size - new Vector2(40f, 16f), MathF.Min(34f, size.Y * 0.45f), V.Text, new Color(255, 255, 255, 90));
        return button;
    }

    /// <summary>A diamond icon followed by a balance that refreshes whenever its screen is shown.</summary>
    public static SceneObject Balance(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var root = Node(parent, name, anchor, position, new Vector2(150f, 44f));
        Image(Node(root, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f)), Color.White, texture: DragUiArt.Diamond);
        var amount = Label(root, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(104f, 40f), 30f, V.Text, V.Cyan, TextAlignment.Left);
        amount.Owner.AddComponent<CurrencyTextHandler>();
        return root;
    }

    /// <summary>Runs an action on a value and hands the value back (for wiring inside expressions).</summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
