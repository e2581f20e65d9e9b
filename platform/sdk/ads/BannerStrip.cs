using System.Numerics;

namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>The banner: a strip across the top or bottom of the screen, above the game and below a full-window ad.</summary>
public sealed class BannerStrip
{
    /// <summary>Below the full-window ad, above the game's canvases.</summary>
    public const int SORTING_ORDER = 31000;

    /// <summary>Height of the strip in reference units.</summary>
    public const float HEIGHT = 84f;

    private readonly UIImage _strip;

    internal BannerStrip(SceneObject parent, AdNetwork network)
    {
        Canvas = AdCanvasParts.Canvas(parent, "Banner Canvas", SORTING_ORDER);
        var root = Canvas.Owner;
        _strip = AdCanvasParts.Image(root, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(540, HEIGHT), Color.White);
        _strip.Texture = AdCanvasParts.Gradient("ad-banner", new Color(70, 90, 230), new Color(30, 10, 70));
        var badge = AdCanvasParts.Image(_strip.Owner, "Banner Badge", new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(56, 30), new Color(255, 210, 60), SpriteShape.RoundedRect);
        badge.CornerRadius = 8f;
        AdCanvasParts.Text(badge.Owner, "Label", "AD", 20, new Color(20, 12, 30));
        AdCanvasParts.Text(_strip.Owner, "Banner Text", "Neon Orbit Pro - every song, no waiting", 26, Color.White,
            new Vector2(0.5f), new Vector2(30, 0), new Vector2(420, 40));
        Button = _strip.Owner.AddComponent<UIButton>();
        Button.OnClick = network.ClickBanner;
        root.SetActive(false);
    }

    /// <summary>The canvas the banner is drawn on.</summary>
    public Canvas Canvas { get; }

    /// <summary>The whole strip is the banner's button.</summary>
    public UIButton Button { get; }

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShown => Canvas.Owner.ActiveSelf;

    internal void Refresh(bool visible, int position)
    {
        var anchor = position == AdNetwork.BANNER_TOP ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        _strip.RectTransform.Place(anchor, Vector2.Zero, new Vector2(540, HEIGHT));
        Canvas.Owner.SetActive(visible);
    }
}
