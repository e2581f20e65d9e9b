using System.Numerics;
using Velmora.OrbitKit.Samples;
using static DragUiParts;
using V = DragUiValues;

/// <summary>
/// The service kit's sample screens on one developer page: the ad buttons, the analytics buttons and the
/// on-screen log below them, newest line first. The scene holds a locator of its own, which gives way to the
/// game's when the page is opened from the menu. Escape goes back to the game's menu.
/// </summary>
public static class KitSamplesScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string NAME = SceneNames.KIT_SAMPLES;

    private static readonly Color Background = new(10, 8, 26);
    private static readonly Vector2 ButtonSize = new(226f, 58f);
    private const float LOG_FONT_SIZE = 17f;

    /// <summary>The ad buttons, two to a row, with what each calls.</summary>
    private static (string name, string text, Action<AdSample> click)[] AdButtons =>
    [
        ("Show Video Button", "SHOW VIDEO", s => s.ShowVideoAds()),
        ("Load Banner Button", "LOAD BANNER", s => s.LoadBannerAds()),
        ("Hide Banner Button", "HIDE BANNER", s => s.HideBanner()),
        ("Show Banner Button", "SHOW BANNER", s => s.ShowBanner()),
        ("Load Interstitial Button", "LOAD INTERSTITIAL", s => s.LoadInterstitial()),
        ("Show Interstitial Button", "SHOW INTERSTITIAL", s => s.ShowInterstitial()),
    ];

    /// <summary>The analytics buttons.</summary>
    private static (string name, string text, Action<AnalyticsSample> click)[] AnalyticsButtons =>
    [
        ("Log Event Button", "LOG EVENT", s => s.LogFBEvent()),
        ("Log Event 2 Button", "LOG EVENT 2", s => s.LogFBEvent2()),
    ];

    public static void Build(World world)
    {
        BootScene.Build(world);
        world.Lifecycle.All<Camera>().First().BackgroundColor = Background;

        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<KitSamplesBackKey>();
        canvas.AddComponent<KitSamplesBanner>();

        Label(canvas, "Title", "KIT SAMPLES", Top, new Vector2(0f, -40f), new Vector2(460f, 60f), 44f, V.Text, V.Cyan);
        Label(canvas, "Hint", "Esc: back to the game", Top, new Vector2(0f, -104f),
            new Vector2(480f, 28f), 18f, V.TextDim);

        var logger = LogCard(canvas);

        var ads = Card(canvas, "Ads", Top, new Vector2(0f, -150f), new Vector2(500f, 290f));
        Label(ads, "Heading", "ADS", Top, new Vector2(0f, -16f), new Vector2(440f, 36f), 26f, V.Text, V.Magenta);
        var adSample = ads.AddComponent<AdSample>();
        adSample.logger = logger;
        var adButtons = AdButtons;
        for (int i = 0; i < adButtons.Length; i++)
        {
            var (name, text, click) = adButtons[i];
            var at = new Vector2(i % 2 == 0 ? -118f : 118f, -66f - 70f * (i / 2));
            Button(ads, name, text, Top, at, ButtonSize, i % 2 == 0 ? V.ButtonPrimary : V.ButtonSecondary, () => click(adSample));
        }

        var analytics = Card(canvas, "Analytics", Top, new Vector2(0f, -456f), new Vector2(500f, 150f));
        Label(analytics, "Heading", "ANALYTICS", Top, new Vector2(0f, -16f), new Vector2(440f, 36f), 26f, V.Text, V.Cyan);
        var analyticsSample = analytics.AddComponent<AnalyticsSample>();
        analyticsSample.logger = logger;
        var analyticsButtons = AnalyticsButtons;
        for (int i = 0; i < analyticsButtons.Length; i++)
        {
            var (name, text, click) = analyticsButtons[i];
            Button(analytics, name, text, Top, new Vector2(i == 0 ? -118f : 118f, -66f), ButtonSize, V.ButtonSecondary, () => click(analyticsSample));
        }
    }

    // Positions are of top edges (a top-anchored element hangs from its anchor). The log fills the rest of the
    // page; its text starts at the top and whatever runs past the card is clipped.
    private static LogDisplay LogCard(SceneObject canvas)
    {
        var card = Card(canvas, "Log", Top, new Vector2(0f, -622f), new Vector2(500f, 320f));
        Label(card, "Heading", "LOG  (newest first)", Top, new Vector2(0f, -12f), new Vector2(440f, 30f), 20f, V.TextDim);
        var window = Node(card, "Lines", Top, new Vector2(0f, -48f), new Vector2(468f, 260f));
        window.AddComponent<UIMask>();
        var text = Paragraph(window, "Text", "", Middle, Vector2.Zero, new Vector2(468f, 260f), LOG_FONT_SIZE, V.Text);
        var display = card.AddComponent<LogDisplay>();
        display.m_text = text;
        return display;
    }
}
