/*
 * Builds the score screen once, hidden and with placeholder texts, and hands out the parts that
 * change from run to run. The song, score and run-diamond labels go straight into fields of the
 * UIManager; the perfects, percent, streak and badge go into a ResultsPanel on the screen's own
 * object, which the manager receives through ui.results. Captions that stay fixed are not kept.
 * Places are offsets from an anchor, so under Top a more negative y lies further down.
 */
using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The score screen: the song, a "NEW BEST" badge, the score, the run's perfects and longest streak, its
/// diamonds and the balance, then replay and the way back to the list, laid out down the whole screen.</summary>
public static class ResultsScreen
{
    /// <summary>
    /// Shared by the upper pair of cards. Centred at x -118 and 118, cards 220 wide span -228..-8
    /// and 8..228, which leaves a gap of 16 between them.
    /// </summary>
    private static readonly Vector2 CardSize = new(220f, 100f);

    /// <summary>Builds the screen (hidden) and wires the manager's score-screen references.</summary>
    public static SceneObject Build(SceneObject canvas, UIManager ui)
    {
        var screen = Screen(canvas, "Score Screen", visible: false);
        Image(Fill(screen, "Shade"), V.Shade, SpriteShape.Rect);
        Label(screen, "Title", "RESULTS", Top, new Vector2(0f, -50f), new Vector2(440f, 60f), 50f, V.Text, V.Magenta);
        ui.endGameSong = Label(screen, "Song", "", Top, new Vector2(0f, -112f), new Vector2(460f, 44f), 34f, V.Text, V.Cyan);
        var results = screen.AddComponent<ResultsPanel>();
        results.newBest = NewBest(screen);

        // A slow record behind the score, as on the menu.
        var ring = Node(screen, "Score Ring", Top, new Vector2(0f, -205f), new Vector2(240f, 240f));
        // The ring spans y -205 to -445, so its middle (-325) lies almost on that of the score
        // (-320). Move the two together.
        Image(ring, new Color(255, 255, 255, 110), texture: DragUiArt.Disc);
        ring.AddComponent<UIImageRotator>().Also(r => { r.rotate = true; r.rotationSpeed = -25f; });
        Label(screen, "Score Label", "SCORE", Top, new Vector2(0f, -235f), new Vector2(300f, 28f), 22f, V.TextDim);
        ui.endGameScore = Label(screen, "Score", "0", Top, new Vector2(0f, -270f), new Vector2(460f, 100f), 96f, V.Text, V.Cyan);

        var perfect = Card(screen, "Perfects", Top, new Vector2(-118f, -460f), CardSize);
        Label(perfect, "Label", "PERFECT", Top, new Vector2(0f, -12f), new Vector2(200f, 22f), 18f, V.TextDim);
        results.perfects = Label(perfect, "Amount", "0 / 0", Middle, new Vector2(0f, 2f), new Vector2(200f, 38f), 32f, V.Text, V.Cyan);
        results.percent = Label(perfect, "Percent", "0 %", Bottom, new Vector2(0f, 8f), new Vector2(200f, 24f), 20f, V.Gold);

        var streak = Card(screen, "Streak", Top, new Vector2(118f, -460f), CardSize);
        Label(streak, "Label", "BEST STREAK", Top, new Vector2(0f, -12f), new Vector2(200f, 22f), 18f, V.TextDim);
        results.streak = Label(streak, "Amount", "0", Middle, new Vector2(0f, 2f), new Vector2(200f, 38f), 32f, V.Text, V.Magenta);
        Label(streak, "Caption", "perfects in a row", Bottom, new Vector2(0f, 8f), new Vector2(200f, 24f), 18f, V.TextDim);

        // The upper cards end at -460 - 100 = -560, so this row starts 12 below them; a change to
        // CardSize's height has to shift it and the buttons too.
        var run = Card(screen, "Run Diamonds", Top, new Vector2(-118f, -572f), new Vector2(220f, 96f));
        Label(run, "Label", "THIS RUN", Top, new Vector2(0f, -14f), new Vector2(200f, 22f), 18f, V.TextDim);
        Image(Node(run, "Icon", Middle, new Vector2(-50f, -10f), new Vector2(34f, 34f)), Color.White, texture: DragUiArt.Diamond);
        ui.endGameDiamonds = Label(run, "Amount", "+0", Middle, new Vector2(20f, -10f), new Vector2(100f, 40f), 32f, V.Text, V.Cyan);

        var total = Card(screen, "Balance Card", Top, new Vector2(118f, -572f), new Vector2(220f, 96f));
        Label(total, "Label", "BALANCE", Top, new Vector2(0f, -14f), new Vector2(200f, 22f), 18f, V.TextDim);
        Balance(total, "Balance", Middle, new Vector2(0f, -10f));

        // The manager is looked up on each press, not while building, so it has to exist only by
        // the time the button is used.
        Button(screen, "Replay Button", "REPLAY", Top, new Vector2(0f, -700f), new Vector2(320f, 88f), V.ButtonPrimary,
            () => GameManager.instance!.Restart());
        Button(screen, "Songs Button", "SONGS", Top, new Vector2(0f, -806f), new Vector2(320f, 72f), V.ButtonSecondary,
            () => { ui.HideScore(); ui.ShowSongSelect(); });
        ui.results = results;
        return screen;
    }

    private static SceneObject NewBest(SceneObject screen)
    {
        var badge = Node(screen, "New Best", Top, new Vector2(0f, -162f), new Vector2(190f, 38f));
        // A corner of 19 is half the height of 38, which makes the ends full half circles.
        Image(badge, V.Gold, corner: 19f);
        Label(badge, "Text", "NEW BEST", Middle, Vector2.Zero, new Vector2(170f, 30f), 24f, new Color(40, 14, 50));
        // Unscaled time keeps the badge moving even when game time is slowed or stopped.
        badge.AddComponent<Animator>().Also(a => { a.Controller = DragUiAnimations.Banner(); a.UseUnscaledTime = true; });
        badge.SetActive(false);
        return badge;
    }
}
