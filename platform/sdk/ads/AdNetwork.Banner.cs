namespace NeonOrbit.Platform.Sdk.Ads;

public sealed partial class AdNetwork
{
    /// <summary>Banner position code: top.</summary>
    public const int BANNER_TOP = 1;

    /// <summary>Banner position code: bottom.</summary>
    public const int BANNER_BOTTOM = 2;

    private int _bannerPosition = BANNER_BOTTOM;

    /// <summary>True once a banner has loaded.</summary>
    public bool BannerLoaded { get; private set; }

    /// <summary>True while the loaded banner is displayed.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Where the banner sits (1 top, 2 bottom).</summary>
    public int BannerPosition => _bannerPosition;

    /// <summary>Loads a banner at a position code (1 top, 2 bottom; anything else counts as bottom); it shows once loaded.</summary>
    public void LoadBanner(BannerSize size, int position)
    {
        EnsureDriver();
        if (!IsInitialised)
        {
            Post(() => BannerAdLoadFailedEvent, new AdError(AdErrorCodes.NOT_INITIALISED, "Load Fail - The network is not initialised"));
            return;
        }
        _bannerPosition = position == BANNER_TOP ? BANNER_TOP : BANNER_BOTTOM;
        _log.Info($"Ad network: loading a {size.ToString().ToLowerInvariant()} banner at the {(_bannerPosition == BANNER_TOP ? "top" : "bottom")}.");
        _bannerLoadIn ??= Settings.LoadDelaySeconds;
    }

    /// <summary>Shows the loaded banner again after it was hidden.</summary>
    public void DisplayBanner()
    {
        BannerVisible = BannerLoaded;
        _driver?.RefreshBanner();
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        BannerVisible = false;
        _driver?.RefreshBanner();
    }

    /// <summary>The viewer taps the banner: it opens its page over the game.</summary>
    public void ClickBanner()
    {
        if (!BannerVisible) return;
        Post(() => BannerAdClickedEvent);
        if (Showing != null) return;
        Showing = new AdShow(AdShowKind.BannerLanding, null, 0f) { PlayedOut = true };
        _driver!.Present(Showing);
        Post(() => BannerAdScreenPresentedEvent);
        ReportAvailability();
    }

    private void FinishBannerLoad()
    {
        var error = LoadOutcome();
        if (error is null)
        {
            BannerLoaded = BannerVisible = true;
            Post(() => BannerAdLoadedEvent);
        }
        else Post(() => BannerAdLoadFailedEvent, error);
        _driver?.RefreshBanner();
    }
}
