using System.Numerics;
using static DragUiParts;
using U = DragUiValues;
using V = JumpSceneValues;

/// <summary>The jump mode's screens, in the drag mode's look: the sky behind the track, the live score with the
/// best jump score, the start hint, the message for a song that cannot be played, and the result panel.</summary>
public static class JumpUi
{
    /// <summary>The sky picture behind the track.</summary>
    public static readonly TextureSource SkyPicture = NeonArt.Sky("jump-sky", new Color(40, 10, 86), new Color(6, 3, 22), new Color(255, 60, 200));

    /// <summary>Builds the screens and wires them into the controller.</summary>
    public static void Build(World world, GameController gc, string menuScene)
    {
        var back = new SceneObject(world, "Jump Background Canvas");
        back.AddComponent<Canvas>().Also(c => { c.SortingOrder = -100; c.DrawBehindWorld = true; });
        Image(Fill(back, "Sky"), Color.White, texture: SkyPicture);
        var stars = Fill(back, "Stars");
        Image(stars, Color.White.WithAlpha(0.8f), texture: DragUiArt.FarStars).Material.TextureScale = new Vector2(2f, 2f * 960f / 540f);

        var canvas = new SceneObject(world, "Jump Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        var hud = Fill(canvas, "HUD");
        // At the top edge: the ball's halo at the top of a jump comes up to about a sixth of the screen.
        gc.textScore = Label(hud, "Score", "0", Top, new Vector2(0f, -18f), new Vector2(400f, 100f), 88f, U.Text, U.Cyan);
        // In the top right corner, out of reach of the ball's halo at the top of a long jump (under the score it was
        // not); the top left corner holds the pause button.
        var best = Label(hud, "Best", "BEST 0", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 32f), 24f, U.TextDim, align: TextAlignment.Right);

        var hint = Node(hud, "Start Hint", Middle, new Vector2(0f, 10f), new Vector2(480f, 130f));
        Label(hint, "Text", V.START_HINT, Top, new Vector2(0f, -30f), new Vector2(440f, 60f), 48f, U.Text, U.Magenta);
        Label(hint, "How", V.HOW_TO, Top, new Vector2(0f, -90f), new Vector2(460f, 34f), 22f, U.TextDim);
        hint.AddComponent<UIGroup>();
        hint.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.PanelShow; a.UseUnscaledTime = true; });
        hud.AddComponent<JumpHud>().Also(h => { h.startHint = hint; h.best = best; h.score = gc.textScore; });

        var message = Label(canvas, "Message", "", Middle, new Vector2(0f, 40f), new Vector2(480f, 60f), 30f, U.Text, U.Magenta);
        // The way out, said and offered: the back key, or the button.
        Label(message.Owner, "Way Out", V.UNPLAYABLE_WAY_OUT, Middle, new Vector2(0f, -56f), new Vector2(460f, 34f), 22f, U.TextDim);
        Button(message.Owner, "Menu Button", "MENU", Middle, new Vector2(0f, -140f), new Vector2(260f, 72f), U.ButtonSecondary, () => world.Scenes.Load(menuScene));
        message.Owner.SetActive(false);
        gc.textMessage = message;

        gc.resultScreen = Result(canvas, gc, menuScene, world);
        // The drag mode's pause panel, holding this mode's run; its last button leads to the menu.
        PausePanel.Build(canvas, hud, new JumpRunPause(menuScene), "MENU");
        hud.GetComponent<JumpHud>()!.pauseButton = hud.Transform.Find("Pause Button")!.Owner;
    }

    private static SceneObject Result(SceneObject canvas, GameController gc, string menuScene, World world)
    {
        var screen = Screen(canvas, "Result Screen", visible: false);
        Image(Fill(screen, "Shade"), U.Shade, SpriteShape.Rect);
        var title = Label(screen, "Title", "", Top, new Vector2(0f, -215f), new Vector2(460f, 70f), 56f, U.Text, U.Magenta);
        var ring = Node(screen, "Score Ring", Top, new Vector2(0f, -300f), new Vector2(240f, 240f));
        Image(ring, new Color(255, 255, 255, 110), texture: DragUiArt.Disc);
        ring.AddComponent<UIImageRotator>().Also(r => { r.rotate = true; r.rotationSpeed = -25f; });
        Label(screen, "Score Label", "SCORE", Top, new Vector2(0f, -330f), new Vector2(300f, 30f), 24f, U.TextDim);
        gc.textScoreResult = Label(screen, "Score", "0", Top, new Vector2(0f, -405f), new Vector2(460f, 100f), 96f, U.Text, U.Cyan);

        var card = Card(screen, "Best Card", Top, new Vector2(0f, -590f), new Vector2(260f, 96f));
        Label(card, "Label", "BEST JUMP SCORE", Top, new Vector2(0f, -20f), new Vector2(240f, 24f), 18f, U.TextDim);
        var best = Label(card, "Amount", "0", Middle, new Vector2(0f, -12f), new Vector2(220f, 44f), 36f, U.Text, U.Gold);
        var newBest = Label(screen, "New Best", "NEW BEST!", Top, new Vector2(0f, -682f), new Vector2(300f, 40f), 30f, U.Gold, U.Gold).Owner;

        Button(screen, "Replay Button", "REPLAY", Top, new Vector2(0f, -772f), new Vector2(320f, 88f), U.ButtonPrimary, gc.OnClickButtonReplay);
        Button(screen, "Menu Button", "MENU", Top, new Vector2(0f, -876f), new Vector2(320f, 72f), U.ButtonSecondary, () => world.Scenes.Load(menuScene));
        screen.AddComponent<JumpResultPanel>().Also(p => { p.title = title; p.best = best; p.newBest = newBest; });
        return screen;
    }
}
