/// <summary>Every scene value of the drag mode's screens in one place: colours, backgrounds, words and texts.</summary>
public static class DragUiValues
{
    // Type and panel colours: white type with a cyan or magenta glow on dark glass.

    /// <summary>Body and title type.</summary>
    public static readonly Color Text = new(235, 248, 255);
    /// <summary>Labels and hints.</summary>
    public static readonly Color TextDim = new(150, 170, 210);
    /// <summary>The main neon accent.</summary>
    public static readonly Color Cyan = new(40, 230, 255);
    /// <summary>The second neon accent.</summary>
    public static readonly Color Magenta = new(255, 60, 200);
    /// <summary>Video locks and the endless badge and banner.</summary>
    public static readonly Color Gold = new(255, 200, 70);
    /// <summary>The hazards' red: the track's hazard bars and death flash, and the screens that show them.</summary>
    public static readonly Color Hazard = new(255, 40, 120);
    /// <summary>Dark glass behind cards.</summary>
    public static readonly Color Panel = new(14, 10, 36, 215);
    /// <summary>The glass of a card nothing may show through (dialogs, cards over a list).</summary>
    public static readonly Color PanelOpaque = new(14, 10, 36);
    /// <summary>The thin edge around cards.</summary>
    public static readonly Color PanelEdge = new(60, 200, 255, 120);
    /// <summary>Dims the game behind a full-screen panel.</summary>
    public static readonly Color Shade = new(4, 2, 14, 170);
    /// <summary>The main action of a screen.</summary>
    public static readonly Color ButtonPrimary = new(255, 40, 170);
    /// <summary>Other actions.</summary>
    public static readonly Color ButtonSecondary = new(40, 60, 140);
    /// <summary>The empty part of the progress bar.</summary>
    public static readonly Color BarBack = new(255, 255, 255, 40);
    /// <summary>The filled part of the progress bar.</summary>
    public static readonly Color BarFill = new(60, 235, 255);
    /// <summary>Light facets of the diamond icon.</summary>
    public static readonly Color DiamondLight = new(120, 245, 255);
    /// <summary>Dark facets of the diamond icon.</summary>
    public static readonly Color DiamondDark = new(40, 110, 255);
    /// <summary>The streak counter beside the ball (the run palette shifts its hue).</summary>
    public static readonly Color CounterText = new(90, 240, 255);

    /// <summary>Where the three diamonds of a song are earned, as fractions of the progress bar.</summary>
    public static readonly float[] DiamondMarks = { 0.39f, 0.67f, 1f };

    /// <summary>Index of the background shown outside runs.</summary>
    public const int INITIAL_BACKGROUND = 0;

    /// <summary>
    /// The run backgrounds. The targets are cyan and the flames orange at a hue shift of 0, so each palette is a
    /// cluster of shifts around one colour that sits well on its sky: cyan on violet, violet on plum, green on
    /// teal, gold on wine, ice blue on navy.
    /// </summary>
    public static List<BackgroundData> Backgrounds() => new()
    {
        Bg("sky-violet", new(46, 12, 92), new(6, 3, 22), new(255, 60, 200), starHue: 0f, hues: [-13f, 0f, 13f], flameHue: 0f),
        Bg("sky-plum", new(70, 8, 70), new(12, 2, 20), new(160, 80, 255), starHue: 100f, hues: [95f, 110f, 125f], flameHue: -25f),
        Bg("sky-teal", new(4, 60, 66), new(2, 10, 20), new(60, 255, 170), starHue: -60f, hues: [-70f, -55f, -40f], flameHue: 30f),
        Bg("sky-wine", new(90, 14, 40), new(14, 4, 24), new(255, 150, 60), starHue: 150f, hues: [-150f, -138f, -126f], flameHue: -20f),
        Bg("sky-navy", new(10, 26, 90), new(2, 4, 20), new(80, 160, 255), starHue: 30f, hues: [15f, 30f, 45f], flameHue: 180f),
    };

    private static BackgroundData Bg(string name, Color top, Color bottom, Color glow, float starHue, float[] hues, float flameHue) => new()
    {
        backgroundImage = NeonArt.Sky(name, top, bottom, glow),
        starHue = starHue,
        hueArray = hues,
        flameHue = flameHue,
    };

    /// <summary>The perfect words.</summary>
    public static readonly string[] PerfectWords = { "PERFECT!", "AWESOME!", "GREAT!", "SUPERB!", "NEON!" };

    /// <summary>The help screen's text.</summary>
    public const string HELP_TEXT =
        "Drag anywhere to steer the ball left and right, or hold the arrow keys (or A and D). Esc or P pauses.\n\n" +
        "Fly through the rings as they reach you, in time with the music. Pass right through the centre for a PERFECT and build a streak.\n\n" +
        "Touching a hazard ends the run.\n\n" +
        "Earn a diamond at 39 %, at 67 % and at the end of a song. Spend 20 diamonds to unlock a song.\n\n" +
        "Finish a song to unlock its endless mode.";
}
