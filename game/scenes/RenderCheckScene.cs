using System.Numerics;

/// <summary>
/// A scene of known pictures for checking the renderer by eye and by screenshot: a panel anchored to the top,
/// a bar filled to one half, a pair of sprites of which one is hue-shifted, a radial fill, a line, particles and texts.
/// The window tests read the pixels of fixed places of this scene; keep their positions in step with them.
/// </summary>
public static class RenderCheckScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string NAME = "RenderCheck";

    public static readonly Color PanelColor = new(40, 200, 90);
    public static readonly Color BarColor = new(230, 60, 200);
    public static readonly Color SpriteColor = new(255, 40, 40);
    public static readonly Color MaskedColor = new(40, 220, 230);
    public const float HUE_SHIFT = 120f;

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(12, 10, 30);

        // Two sprites on the left and right at y = 1: the right one hue-shifted by 120 degrees (red turns green).
        var plain = new SceneObject(world, "Plain sprite");
        plain.Transform.Position = new Vector3(-1.4f, 1f, 0);
        var ps = plain.AddComponent<SpriteRenderer>();
        ps.Shape = SpriteShape.Circle;
        ps.Size = new Vector2(1.2f);
        ps.Color = SpriteColor;

        var shifted = new SceneObject(world, "Shifted sprite");
        shifted.Transform.Position = new Vector3(1.4f, 1f, 0);
        var ss = shifted.AddComponent<SpriteRenderer>();
        ss.Shape = SpriteShape.RoundedRect;
        ss.Size = new Vector2(1.2f);
        ss.CornerRadius = 0.2f;
        ss.Color = SpriteColor;
        ss.Material.SetFloat(Material.HUE_SHIFT, HUE_SHIFT);

        var glow = new SceneObject(world, "Glow");
        glow.Transform.Position = new Vector3(0, -1.2f, 0);
        var gs = glow.AddComponent<SpriteRenderer>();
        gs.Shape = SpriteShape.Glow;
        gs.Size = new Vector2(2.5f);
        gs.Color = new Color(80, 160, 255);

        var ring = new SceneObject(world, "Ring");
        ring.Transform.Position = new Vector3(0, -1.2f, 0);
        var rs = ring.AddComponent<SpriteRenderer>();
        rs.Shape = SpriteShape.Ring;
        rs.Size = new Vector2(1.4f);
        rs.RingThickness = 0.12f;
        rs.SortingOrder = 1;

        var trail = new SceneObject(world, "Trail").AddComponent<LineRenderer>();
        trail.PositionCount = 5;
        for (int i = 0; i < 5; i++) trail.SetPosition(i, new Vector3(-2.2f + i * 1.1f, -3f + (i % 2) * 0.5f, 0));
        trail.Width = 0.15f;
        trail.StartColor = new Color(255, 220, 60);
        trail.EndColor = new Color(60, 220, 255, 80);

        var fx = new SceneObject(world, "Sparks");
        fx.Transform.Position = new Vector3(0, -1.2f, 0);
        var sparks = fx.AddComponent<ParticleEffect>();
        sparks.Color = new Color(255, 160, 60);
        sparks.StartSpeed = 1.5f;
        sparks.StartSize = 0.12f;
        sparks.EmissionRate = 40f;
        sparks.PlayOnEnable = true;

        var label = new SceneObject(world, "World text");
        label.Transform.Position = new Vector3(0, 2.6f, 0);
        var wt = label.AddComponent<WorldText>();
        wt.Text = "+25";
        wt.FontSize = 0.6f;
        wt.Material.SetColor(Material.GLOW_COLOR, new Color(102, 102, 102));

        BuildCanvas(world);
    }

    private static void BuildCanvas(World world)
    {
        var root = new SceneObject(world, "Canvas");
        root.AddComponent<Canvas>();

        // A panel across the top: full width, 120 units high, anchored to the top edge.
        var panel = root.CreateChild("Top panel");
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(540, 120));
        panel.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0f, 1f);
        panel.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1f, 1f);
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 120);
        panel.AddComponent<UIImage>().Color = PanelColor;

        var title = panel.CreateChild("Title");
        title.AddComponent<RectTransform>().Stretch();
        var text = title.AddComponent<UIText>();
        text.Text = "NEON ORBIT";
        text.FontSize = 56;
        text.Color = Color.White;

        // A bar 400 × 40 at the bottom, filled from the left to one half.
        var bar = root.CreateChild("Bar");
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(400, 40));
        var image = bar.AddComponent<UIImage>();
        image.Color = BarColor;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;

        // A radial timer three quarters full, bottom left.
        var timer = root.CreateChild("Timer");
        timer.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(30, 130), new Vector2(90, 90));
        var pie = timer.AddComponent<UIImage>();
        pie.Color = new Color(255, 255, 255, 200);
        pie.FillMethod = FillMethod.Radial;
        pie.FillAmount = 0.75f;

        // A mask 120 × 60 at the upper left (x 30..150, y 740..800) around a strip 300 wide: only its middle shows.
        var window = root.CreateChild("Mask");
        window.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(30, -160), new Vector2(120, 60));
        window.AddComponent<UIMask>();
        var strip = window.CreateChild("Strip");
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 30));
        strip.AddComponent<UIImage>().Color = MaskedColor;

        // A tiled, scrolling star texture in a rounded button, bottom right.
        var stars = TextureSource.FromPixels("stars", 64, 64, static (x, y) =>
            (x * 7 + y * 13) % 23 == 0 ? new Color(255, 255, 255) : new Color(30, 20, 70));
        var button = root.CreateChild("Button");
        button.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-30, 130), new Vector2(160, 70));
        var bg = button.AddComponent<UIImage>();
        bg.Texture = stars;
        bg.UvScale = new Vector2(2.5f, 1.1f);
        bg.Material.SetFloat(Material.HUE_SHIFT, 60f);
        button.AddComponent<UIButton>();
        var caption = button.CreateChild("Caption");
        caption.AddComponent<RectTransform>().Stretch();
        var ct = caption.AddComponent<UIText>();
        ct.Text = "PLAY";
        ct.FontSize = 34;
        ct.Material.SetColor(Material.GLOW_COLOR, new Color(120, 200, 255));
    }
}
