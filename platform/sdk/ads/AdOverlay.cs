using System.Numerics;

namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>
/// The network's full-window ad: a canvas above everything whose backdrop takes every press, with the ad's
/// panel, a "Learn more" button (a click), a countdown and progress bar, and the skip and close buttons.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Drawn above every canvas of the game.</summary>
    public const int SORTING_ORDER = 32000;

    private readonly AdNetwork _network;
    private readonly UIImage _panel;
    private readonly UIText _title, _tagline, _countdown;
    /// <summary>
    /// The kind, played-out flag and whole seconds the countdown text was last written for; null
    /// until the first Update, so that one writes it. It need not be reset between shows, because
    /// the text depends on these three values alone.
    /// </summary>
    private (AdShowKind, bool, int)? _countdownShows;
    private readonly UIImage _progressBack, _progress;
    private readonly UIImage _pulse;

    internal AdOverlay(SceneObject parent, AdNetwork network)
    {
        _network = network;
        Canvas = AdCanvasParts.Canvas(parent, "Ad Canvas", SORTING_ORDER);
        var root = Canvas.Owner;

        // Opaque: nothing of the game (its buttons, its text) shows behind a full-window ad.
        var backdrop = AdCanvasParts.Image(root, "Ad Backdrop", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(6, 4, 16));
        backdrop.RectTransform.Stretch();
        backdrop.BlocksPointer = true;
        var top = new Vector2(0.5f, 1f);

        var badge = AdCanvasParts.Image(root, "Ad Badge", new Vector2(0f, 1f), new Vector2(24, -26), new Vector2(64, 34), new Color(255, 210, 60), SpriteShape.RoundedRect);
        badge.RectTransform.Pivot = new Vector2(0f, 1f);
        badge.CornerRadius = 8f;
        AdCanvasParts.Text(badge.Owner, "Label", "AD", 24, new Color(20, 12, 30));
        var sponsor = AdCanvasParts.Text(root, "Ad Sponsor", "Sponsored by OrbitAds", 22, new Color(200, 200, 220), new Vector2(0f, 1f), new Vector2(100, -26), new Vector2(190, 34));
        sponsor.RectTransform.Pivot = new Vector2(0f, 1f);
        sponsor.Alignment = TextAlignment.Left;

        _panel = AdCanvasParts.Image(root, "Ad Panel", new Vector2(0.5f), new Vector2(0, 100), new Vector2(470, 520), Color.White, SpriteShape.RoundedRect);
        _panel.CornerRadius = 28f;
        _pulse = AdCanvasParts.Image(_panel.Owner, "Ad Pulse", new Vector2(0.5f), new Vector2(0, 0), new Vector2(170, 170), new Color(255, 255, 255, 90), SpriteShape.Circle);
        AdCanvasParts.Image(_pulse.Owner, "Ad Pulse Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(206, 206), new Color(255, 255, 255, 200), SpriteShape.Ring)
            .RingThickness = 8f;
        var play = AdCanvasParts.Image(_pulse.Owner, "Ad Play", new Vector2(0.5f), new Vector2(6, 0), new Vector2(84, 84), Color.White);
        play.Texture = AdCanvasParts.PlayTriangle;
        _title = AdCanvasParts.Text(_panel.Owner, "Ad Title", "", 50, Color.White, top, new Vector2(0, -70), new Vector2(440, 64));
        _title.Material.SetColor(Material.GLOW_COLOR, new Color(0, 0, 0, 160));
        _tagline = AdCanvasParts.Text(_panel.Owner, "Ad Tagline", "", 26, new Color(255, 255, 255, 230), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(430, 80));
        _tagline.WordWrap = true;

        AdButton = AdCanvasParts.Button(root, "Ad Learn More", "Learn more", new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(300, 72),
            Color.White, new Color(20, 12, 30), network.Click);
        _countdown = AdCanvasParts.Text(root, "Ad Countdown", "", 28, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(480, 40));
        _progressBack = AdCanvasParts.Image(root, "Ad Progress Back", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(460, 14), new Color(255, 255, 255, 50), SpriteShape.Rect);
        _progress = AdCanvasParts.Image(_progressBack.Owner, "Ad Progress", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Color.White);
        _progress.RectTransform.Stretch();
        _progress.FillMethod = FillMethod.Horizontal;

        CloseButton = AdCanvasParts.Button(root, "Ad Close", "X", new Vector2(1f, 1f), new Vector2(-52, -44), new Vector2(64, 64),
            new Color(255, 255, 255, 235), new Color(20, 12, 30), network.Close, SpriteShape.Circle, 34f);
        // Right of the sponsor line, clear of it.
        SkipButton = AdCanvasParts.Button(root, "Ad Skip", "Skip (no reward)", new Vector2(1f, 1f), new Vector2(-20, -26), new Vector2(180, 46),
            new Color(255, 255, 255, 40), new Color(230, 230, 240), network.Skip, SpriteShape.RoundedRect, 22f);
        root.SetActive(false);
    }

    /// <summary>For this long after an ad appears (seconds of the ad) its buttons take presses but do nothing: a
    /// tap meant for the game's button that was there a moment before never lands on the ad. A banner's page is
    /// guarded the same way.</summary>
    public const float PRESS_GUARD_SECONDS = 0.5f;

    /// <summary>The canvas the ad is drawn on.</summary>
    public Canvas Canvas { get; }

    /// <summary>The close button, active once the ad may close.</summary>
    public UIButton CloseButton { get; }

    /// <summary>The early skip of a rewarded video, which forfeits the reward.</summary>
    public UIButton SkipButton { get; }

    /// <summary>The ad's own button: tapping it is a click.</summary>
    public UIButton AdButton { get; }

    /// <summary>True while an ad is on screen.</summary>
    public bool IsShown => Canvas.Owner.ActiveSelf;

    /// <summary>
    /// Sets what stays fixed for the whole show; what changes with time is left to Update.
    /// </summary>
    internal void Present(AdShow show)
    {
        var creative = show.Kind switch
        {
            AdShowKind.RewardedVideo => AdCreative.Video,
            AdShowKind.Interstitial => AdCreative.Interstitial,
            _ => AdCreative.Landing,
        };
        _panel.Texture = AdCanvasParts.Gradient("ad-" + creative.Title, creative.Top, creative.Bottom);
        _title.Text = creative.Title;
        _tagline.Text = creative.Tagline;
        _progress.Color = creative.Accent;
        AdButton.Owner.GetComponent<UIImage>()!.Color = creative.Accent;
        // A banner's page is already the result of a click, and the network's Click posts nothing
        // for that kind, so the button is hidden.
        AdButton.Owner.SetActive(show.Kind != AdShowKind.BannerLanding);
        Canvas.Owner.SetActive(true);
        // Run at once so that the buttons, progress and countdown left over from the previous ad
        // are replaced without waiting for the next frame.
        Update(show);
    }

    /// <summary>
    /// Only hides the canvas: the old texts and colours stay until the next Present overwrites
    /// them. The network clears Showing before it calls this, so the driver stops calling Update
    /// for the closed ad.
    /// </summary>
    internal void Dismiss() => Canvas.Owner.SetActive(false);

    /// <summary>Follows the shown ad: countdown, progress, pulse, and which of skip and close is offered.</summary>
    internal void Update(AdShow show)
    {
        bool video = show.Kind == AdShowKind.RewardedVideo;
        // A press that began before the ad was shown belongs to the game's button under it and never clicks the ad
        // (a click is a press and release on the same button); the guard covers presses begun just after.
        bool armed = show.OnScreen >= PRESS_GUARD_SECONDS;
        AdButton.Interactable = CloseButton.Interactable = SkipButton.Interactable = armed;
        CloseButton.Owner.SetActive(show.PlayedOut);
        SkipButton.Owner.SetActive(video && !show.PlayedOut);
        _progressBack.Owner.SetActive(show.Kind != AdShowKind.BannerLanding);
        _progress.FillAmount = show.Length <= 0 ? 1f : show.Elapsed / show.Length;
        int seconds = (int)MathF.Ceiling(show.Remaining);
        // The text changes once a second: written only then, not formatted anew every frame.
        var shown = (show.Kind, show.PlayedOut, seconds);
        if (shown != _countdownShows)
        {
            _countdownShows = shown;
            _countdown.Text = show.Kind switch
            {
                AdShowKind.RewardedVideo => show.PlayedOut ? "Reward earned! Close the ad to go on." : $"Reward in {seconds} s",
                AdShowKind.Interstitial => show.PlayedOut ? "" : $"You can close this ad in {seconds}",
                _ => "",
            };
        }
        float s = 1f + 0.08f * MathF.Sin(show.Elapsed * 5f);
        _pulse.Owner.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The middle of a button on the screen, where a tap presses it.</summary>
    public static Vector2 CentreOf(UIButton button)
    {
        // Half the size is added to the rectangle's origin: X 100 with a width of 64 gives 132.
        var r = button.RectTransform.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
