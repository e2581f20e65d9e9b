using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The menu, help and toast screens and the endless banner (the score screen is <see cref="ResultsScreen"/>).</summary>
public static class DragUiScreens
{
    /// <summary>The main menu: the title, play, and how to play.</summary>
    public static SceneObject Menu(SceneObject canvas, UIManager ui)
    {
        var menu = Screen(canvas, "Menu", visible: true);
        var ring = Node(menu, "Title Ring", Top, new Vector2(0f, -250f), new Vector2(380f, 380f));
        Image(ring, new Color(255, 255, 255, 150), texture: DragUiArt.Disc);
        ring.AddComponent<UIImageRotator>().Also(r => { r.rotate = true; r.rotationSpeed = -20f; });
        Label(menu, "Title", "NEON", Top, new Vector2(0f, -205f), new Vector2(460f, 110f), 104f, V.Text, V.Magenta);
        Label(menu, "Title 2", "ORBIT", Top, new Vector2(0f, -300f), new Vector2(460f, 110f), 104f, V.Text, V.Cyan);
        Label(menu, "Tagline", "steer through the beat", Top, new Vector2(0f, -470f), new Vector2(440f, 40f), 28f, V.TextDim);
        Button(menu, "Play Button", "PLAY", Middle, new Vector2(0f, -90f), new Vector2(320f, 92f), V.ButtonPrimary,
            () => { ui.HideMenu(); ui.ShowSongSelect(); });
        Button(menu, "Help Button", "HOW TO PLAY", Middle, new Vector2(0f, -210f), new Vector2(320f, 72f), V.ButtonSecondary,
            () => { ui.HideMenu(); ui.ShowHelper(); });
        // The second mode, set apart below the drag mode's own buttons.
        Label(menu, "Jump Caption", "second mode", Middle, new Vector2(0f, -350f), new Vector2(300f, 30f), 22f, V.TextDim);
        Button(menu, "Jump Button", "JUMP", Middle, new Vector2(0f, -420f), new Vector2(320f, 72f), V.ButtonSecondary,
            () => menu.World.Scenes.Load(SceneNames.JUMP));
        Balance(menu, "Balance", new Vector2(1f, 1f), new Vector2(-20f, -40f));
        // The version, small in the lower right corner, clear of the JUMP button's right end.
        Label(menu, "Version", "v" + GameVersion.Number, new Vector2(1f, 0f), new Vector2(-50f, 16f), new Vector2(84f, 24f), 18f, V.TextDim,
            align: TextAlignment.Right);
        // For developers only: the service kit's sample page, up in the free band between the gear and the balance
        // so it never crowds the player's own buttons.
        if (Device.IsDevelopmentBuild)
            Button(menu, "Kit Samples Button", "KIT SAMPLES", Top, new Vector2(0f, -56f), new Vector2(200f, 48f), V.ButtonSecondary,
                () => menu.World.Scenes.Load(KitSamplesScene.NAME));
        return menu;
    }

    /// <summary>How to play; the back button and the back key lead to the song list.</summary>
    public static SceneObject Help(SceneObject canvas)
    {
        var help = Screen(canvas, "Help", visible: false);
        Image(Fill(help, "Shade"), V.Shade, SpriteShape.Rect);
        var card = Card(help, "Card", Middle, new Vector2(0f, 40f), new Vector2(500f, 720f));
        Label(card, "Title", "HOW TO PLAY", Top, new Vector2(0f, -60f), new Vector2(440f, 60f), 46f, V.Text, V.Cyan);
        Paragraph(card, "Text", V.HELP_TEXT, Top, new Vector2(0f, -120f), new Vector2(440f, 470f), 24f, V.Text);
        Legend(card);
        var handler = help.AddComponent<HelpHandler>();
        Button(help, "Back Button", "BACK", Bottom, new Vector2(0f, 70f), new Vector2(260f, 76f), V.ButtonPrimary, handler.ExitHelpScreen);
        Label(help, "Hint", "Esc also goes back", Bottom, new Vector2(0f, 22f), new Vector2(300f, 28f), 20f, V.TextDim);
        return help;
    }

    // What the track's shapes mean, drawn as they are on the track: fly through, breaks the streak, ends the run.
    private static void Legend(SceneObject card)
    {
        var row = Node(card, "Legend", Bottom, new Vector2(0f, 40f), new Vector2(460f, 100f));
        var items = new[] { ("Ring", "FLY THROUGH", -150f), ("Miss", "BREAKS STREAK", 0f), ("Hazard", "ENDS THE RUN", 150f) };
        foreach (var (name, caption, x) in items)
        {
            var item = Node(row, name, Middle, new Vector2(x, 0f), new Vector2(150f, 100f));
            var icon = Node(item, "Icon", Middle, new Vector2(0f, 20f), new Vector2(60f, 44f));
            switch (name)
            {
                case "Ring":
                    Image(Node(icon, "Glow", Middle, Vector2.Zero, new Vector2(80f, 80f)), V.Cyan.WithAlpha(0.35f), SpriteShape.Glow);
                    Image(Node(icon, "Ring", Middle, Vector2.Zero, new Vector2(46f, 46f)), V.Cyan, SpriteShape.Ring).RingThickness = 5f;
                    break;
                case "Miss":
                    Image(Node(icon, "Line", Middle, Vector2.Zero, new Vector2(56f, 7f)), V.Gold, corner: 3.5f);
                    break;
                default:
                    Image(Node(icon, "Glow", Middle, Vector2.Zero, new Vector2(110f, 56f)), V.Hazard.WithAlpha(0.45f), SpriteShape.Glow);
                    Image(Node(icon, "Bar", Middle, Vector2.Zero, new Vector2(60f, 15f)), V.Hazard, corner: 7.5f);
                    Image(Node(icon, "Core", Middle, Vector2.Zero, new Vector2(50f, 4f)), new Color(255, 225, 235, 230), corner: 2f);
                    break;
            }
            Label(item, "Caption", caption, Middle, new Vector2(0f, -28f), new Vector2(140f, 26f), 17f, V.TextDim);
        }
    }

    /// <summary>The endless-mode banner, outside the HUD so it stays up on the score screen until the next run.</summary>
    public static SceneObject EndlessBanner(SceneObject canvas)
    {
        var banner = Node(canvas, "Endless Banner", Top, new Vector2(0f, -210f), new Vector2(440f, 74f));
        Image(banner, V.Gold, corner: 37f);
        Image(Fill(banner, "Inner", 3f), new Color(40, 14, 50, 240), corner: 34f);
        Label(banner, "Text", "ENDLESS MODE UNLOCKED", Middle, Vector2.Zero, new Vector2(400f, 50f), 30f, V.Gold, V.Gold);
        banner.AddComponent<UIGroup>();
        banner.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.Banner(); a.UseUnscaledTime = true; });
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The toast: a short message that slides in and hides itself.</summary>
    public static SceneObject Toast(SceneObject canvas)
    {
        var toast = Node(canvas, "Toast", Bottom, new Vector2(0f, 150f), new Vector2(470f, 96f));
        Image(toast, V.Cyan, corner: 24f);
        Image(Fill(toast, "Inner", 2f), new Color(10, 8, 30, 245), corner: 22f);
        var text = Node(toast, "Message", Middle, Vector2.Zero, new Vector2(430f, 80f)).AddComponent<UIText>();
        text.FontSize = 24f;
        text.Color = V.Text;
        text.WordWrap = true;
        toast.AddComponent<UIGroup>();
        toast.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.Toast(); a.UseUnscaledTime = true; });
        toast.SetActive(false);
        return toast;
    }
}
