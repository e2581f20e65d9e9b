using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>
/// The continue offer's panel: a big countdown digit inside a ring that drains with it, the watch-video button
/// as the one bright action, and the refuse button, which the countdown reveals at 0.
/// </summary>
public static class DragUiContinue
{
    /// <summary>The ring's diameter and the digit's size, in reference units.</summary>
    public const float RING_SIZE = 300f, DIGIT_SIZE = 210f;

    /// <summary>Builds the panel (hidden) with its <see cref="ContinueScreen"/>.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = Screen(canvas, "Continue Screen", visible: false);
        Image(Fill(screen, "Shade"), V.Shade, SpriteShape.Rect);
        var offer = screen.AddComponent<ContinueScreen>();

        Label(screen, "Title", "CONTINUE?", Middle, new Vector2(0f, 300f), new Vector2(440f, 80f), 64f, V.Text, V.Magenta);
        Label(screen, "Subtitle", "keep your score and fly on", Middle, new Vector2(0f, 245f), new Vector2(440f, 36f), 26f, V.TextDim);

        var dial = Node(screen, "Dial", Middle, new Vector2(0f, 40f), new Vector2(RING_SIZE, RING_SIZE));
        Image(Node(dial, "Glow", Middle, Vector2.Zero, new Vector2(RING_SIZE * 1.35f, RING_SIZE * 1.35f)), V.Magenta.WithAlpha(0.22f), SpriteShape.Glow);
        Image(Node(dial, "Face", Middle, Vector2.Zero, new Vector2(RING_SIZE - 24f, RING_SIZE - 24f)), V.Panel, SpriteShape.Circle);
        Image(Fill(dial, "Track"), new Color(255, 255, 255, 36), SpriteShape.Ring).RingThickness = 14f;
        offer.ring = Image(Fill(dial, "Ring"), V.Cyan, SpriteShape.Ring).Also(r => { r.RingThickness = 14f; r.FillMethod = FillMethod.Radial; });
        var digit = Node(dial, "Counter", Middle, new Vector2(0f, -6f), new Vector2(RING_SIZE - 60f, RING_SIZE - 60f));
        offer.counter = digit.AddComponent<UIText>().Also(t =>
        {
            t.Text = "3";
            t.FontSize = DIGIT_SIZE;
            t.Color = V.Text;
            t.Material.SetColor(Material.GLOW_COLOR, V.Cyan);
        });
        offer.digitAnimator = digit.AddComponent<Animator>().Also(a => { a.Controller = DigitPop(); a.UseUnscaledTime = true; });

        var watch = Button(screen, "Watch Button", "WATCH VIDEO", Middle, new Vector2(0f, -215f), new Vector2(400f, 112f), V.ButtonPrimary, offer.WatchAd);
        // Room on the left for the video sign.
        watch.Owner.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Owner.Name == "Label").Place(Middle, new Vector2(36f, 0f), new Vector2(256f, 80f));
        Image(Node(watch.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(52f, 39f)), Color.White, texture: DragUiArt.Video);
        watch.Owner.AddComponent<Animator>().Also(a => { a.Controller = Breathe(); a.UseUnscaledTime = true; });

        var refuse = Button(screen, "Refuse Button", "NO THANKS", Middle, new Vector2(0f, -345f), new Vector2(260f, 64f), V.ButtonSecondary, offer.NoThanks);
        refuse.Owner.AddComponent<UIGroup>();
        refuse.Owner.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.PanelShow; a.UseUnscaledTime = true; });
        offer.noButton = refuse.Owner;
        refuse.Owner.SetActive(false);
        return screen;
    }

    // Each new digit lands big and bright, then settles.
    private static AnimatorController DigitPop()
    {
        var c = new AnimatorController();
        c.AddState("Pop", 0.35f)
            .Scale(new AnimationCurve((0f, 1.7f), (0.55f, 0.94f), (1f, 1f)))
            .Alpha(new AnimationCurve((0f, 0.2f), (0.3f, 1f), (1f, 1f)));
        c.AddState("Idle", 1f, loop: true);
        c.AddTransition("Pop", "Idle").AtEnd();
        return c;
    }

    // The main action breathes so the eye finds it first.
    private static AnimatorController Breathe()
    {
        var c = new AnimatorController();
        c.AddState("Breathe", 1.1f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.06f), (1f, 1f)));
        return c;
    }
}
