/*
 * Build makes the hidden screen panel on the canvas and stores the parts that change during a run
 * in the UIManager, which other code then drives. Feedback is separate: it makes world objects
 * that follow the ball, outside the canvas, and returns the word and the counter for the caller to
 * pass on. The two methods share no state and do not call each other. Both only create and connect
 * objects; showing the panel, the diamonds and the word is left to other code.
 */
using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The in-run HUD (score, progress bar with its diamonds and counter) and the feedback beside the ball.</summary>
public static class DragUiHud
{
    /// <summary>
    /// Sets the bar's width and also places the diamonds along it, so the two cannot drift apart.
    /// </summary>
    private const float BAR_WIDTH = 400f;

    /// <summary>The HUD panel, wiring the manager's score, progress and diamond references.</summary>
    public static SceneObject Build(SceneObject canvas, UIManager ui)
    {
        var hud = Screen(canvas, "HUD", visible: false);
        // Targets appear under the score; the haze lets them emerge from behind it instead of popping in,
        // and keeps the digits readable over whatever passes beneath.
        Image(Node(hud, "Top Shade", Top, Vector2.Zero, new Vector2(620f, 250f)), Color.White, SpriteShape.Rect, texture: DragUiArt.HudShade);
        var score = Label(hud, "Score", "0", Top, new Vector2(0f, -70f), new Vector2(360f, 90f), 76f, V.Text, V.Cyan);
        score.Owner.AddComponent<Animator>().Controller = DragUiAnimations.ScoreBump();
        ui.score = score.Owner.AddComponent<ScoreAnimationHandler>();

        var bar = Node(hud, "Progress", Top, new Vector2(-30f, -150f), new Vector2(BAR_WIDTH, 14f));
        Image(bar, V.BarBack, corner: 7f);
        ui.progressFill = Image(Fill(bar, "Fill"), V.BarFill, corner: 7f);
        ui.progressFill.FillMethod = FillMethod.Horizontal;
        ui.progressFill.FillAmount = 0f;

        var icons = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(0f, 0.5f);
            // A mark is a fraction of the bar, measured from its left end: 0.5 would land at x =
            // 200. The Middle pivot then centres both the slot and the diamond on that point.
            // DiamondMarks must hold at least three entries.
            var pos = new Vector2(BAR_WIDTH * V.DiamondMarks[i], 0f);
            Image(Node(bar, $"Slot {i + 1}", at, pos, new Vector2(30f, 30f)).Also(n => n.GetComponent<RectTransform>()!.Pivot = Middle),
                Color.White, texture: DragUiArt.DiamondSlot);
            var icon = Node(bar, $"Diamond {i + 1}", at, pos, new Vector2(36f, 36f));
            icon.GetComponent<RectTransform>()!.Pivot = Middle;
            Image(icon, Color.White, texture: DragUiArt.Diamond);
            // Only the empty slot shows until the diamond is activated through the manager.
            icon.SetActive(false);
            icons[i] = icon;
        }
        (ui.diamond1, ui.diamond2, ui.diamond3) = (icons[0], icons[1], icons[2]);

        // With the pivot on its right edge, the counter ends 98 past the bar's end and, being 84
        // wide, starts 14 past it. The bar's shift of 30 to the left makes room for this.
        var count = Node(bar, "Diamond Count", new Vector2(1f, 0.5f), new Vector2(98f, 0f), new Vector2(84f, 40f));
        count.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        Image(Node(count, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)), Color.White, texture: DragUiArt.Diamond);
        ui.countText = Label(count, "Text", "x4", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52f, 36f), 28f, V.Text, V.Cyan, TextAlignment.Left);
        count.SetActive(false);
        ui.countObject = count;
        return hud;
    }

    /// <summary>The perfect word above the ball and the streak counter beside it, in world space.</summary>
    public static (PerfectRandomizer perfect, PerfectCounter counter) Feedback(World world, Transform ball)
    {
        var counterObj = new SceneObject(world, "Perfect Counter");
        var follower = counterObj.AddComponent<FollowPosition>().Also(f => { f.target = ball; f.offset = new Vector3(0.72f, 0.1f, 0f); });
        var text = counterObj.AddComponent<WorldText>();
        text.FontSize = 0.42f;
        text.Color = V.CounterText;
        text.Alignment = TextAlignment.Left;
        text.SortingOrder = 40;
        counterObj.AddComponent<Animator>().Controller = DragUiAnimations.Counter();
        var counter = counterObj.AddComponent<PerfectCounter>();
        // Both fields take the same WorldText, and CounterSide below gets it too, so all of them
        // act on one text.
        counter.prefectText = text;
        counter._renderer = text;
        counterObj.AddComponent<CounterSide>().Also(c => { c.follower = follower; c.text = text; });

        // The follower carries the word, so the word's own animation can move it (its rise) without the two fighting.
        var anchor = new SceneObject(world, "Perfect Anchor");
        anchor.AddComponent<FollowPosition>().Also(f => { f.target = ball; f.offset = new Vector3(0f, 2.05f, 0f); });
        var wordObj = anchor.CreateChild("Perfect");
        // Fixed width, with the height following the proportions of the first word's art: a 400 by
        // 100 picture would give 3.1 by 0.775. Multiplying by the float first avoids an integer
        // division. PerfectWords must not be empty.
        var size = new Vector2(3.1f, 3.1f * DragUiArt.PerfectWords[0].Height / DragUiArt.PerfectWords[0].Width);
        var glow = Sprite(wordObj, "Glow", size, new Color(255, 255, 255, 150), 41);
        var crisp = Sprite(wordObj, "Word", size, Color.White, 42);
        // The word's lower edge is at half its height, so 0.62 of the height puts the line just
        // below it, and both move together as children of one object.
        var line = wordObj.CreateChild("Line", new Vector3(0f, -size.Y * 0.62f, 0f)).AddComponent<SpriteRenderer>();
        line.Shape = SpriteShape.Rect;
        line.Size = new Vector2(size.X * 0.8f, 0.035f);
        line.Color = V.Cyan;
        line.SortingOrder = 41;
        wordObj.AddComponent<Animator>().Controller = DragUiAnimations.PerfectWord();
        var perfect = wordObj.AddComponent<PerfectRandomizer>();
        perfect.counter = counter;
        perfect.sprite1 = crisp;
        perfect.sprite2 = glow;
        perfect.line = line;
        perfect.sprites = DragUiArt.PerfectWords;
        var clearance = wordObj.AddComponent<WordClearance>();
        clearance.word = glow;
        // Speed and ring size come from the track's own values, so changing them there carries
        // over to the word's clearance.
        clearance.targetSpeed = DragSceneValues.SPEED;
        clearance.ringDiameter = DragSceneValues.RING_DIAMETER;
        // Hidden last, once everything is wired; the anchor stays active.
        wordObj.SetActive(false);
        return (perfect, counter);
    }

    /// <summary>
    /// Sets no texture: the word's art reaches the perfect word through its sprites list.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, Vector2 size, Color color, int order)
        => SceneSprites.Child(parent, name, SpriteShape.Texture, size, color, order);
}
