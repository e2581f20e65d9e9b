using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// The game's one door to the ad services: shows rewarded videos for a waiting screen and routes the video's
/// reward and close back to it, and loads and shows interstitials between runs with the music stopped meanwhile.
/// The services are fetched from the locator at each call; a missing one counts as "no video" or "not ready".
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The toast shown when no rewarded video can be shown.</summary>
    public const string NO_VIDEO_TEXT = "Please check your internet connection!";

    /// <summary>The single live facade.</summary>
    public static AdManager? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<AdManager> Instances = new();

    /// <summary>The catcher of the last <see cref="ShowReward"/> call; never cleared.</summary>
    public IRewardCatcher? currentRC;

    // The services subscribed to, so the same ones are left again.
    private IVideoAds? _videoSubscribed;
    private IInterstitialAds? _interstitialSubscribed;
    private bool _musicStopped;

    /// <summary>True while an interstitial holds the music stopped.</summary>
    public bool MusicHeld => _musicStopped;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnStarted()
    {
        if (instance != this) return;
        var video = Bootstrap.GetService<IVideoAds>();
        if (video != null)
        {
            video.onVideoAdRewardedEvent += OnVideoRewarded;
            video.onVideoAdsClosedEvent += OnVideoClosed;
            video.onVideoAdShowFailedEvent += OnVideoShowFailed;
            _videoSubscribed = video;
        }
        var interstitial = Bootstrap.GetService<IInterstitialAds>();
        if (interstitial != null)
        {
            interstitial.onInterstitialAdClosedEvent += OnInterstitialClosed;
            // An interstitial that never shows never closes: without this the music would stay stopped.
            interstitial.onInterstitialAdShowFailedEvent += OnInterstitialShowFailed;
            _interstitialSubscribed = interstitial;
        }
    }

    protected override void OnDestroyed()
    {
        if (_videoSubscribed is { } video)
        {
            video.onVideoAdRewardedEvent -= OnVideoRewarded;
            video.onVideoAdsClosedEvent -= OnVideoClosed;
            video.onVideoAdShowFailedEvent -= OnVideoShowFailed;
            _videoSubscribed = null;
        }
        if (_interstitialSubscribed is { } interstitial)
        {
            interstitial.onInterstitialAdClosedEvent -= OnInterstitialClosed;
            interstitial.onInterstitialAdShowFailedEvent -= OnInterstitialShowFailed;
            _interstitialSubscribed = null;
        }
        if (instance == this) instance = null;
    }

    /// <summary>Shows a rewarded video for a catcher, or the toast when none is available; the catcher is kept either way.</summary>
    public void ShowReward(IRewardCatcher rc)
    {
        currentRC = rc;
        var video = Bootstrap.GetService<IVideoAds>();
        if (video is { RewardedVideoAvailability: true })
        {
            video.ShowRewardedVideo();
            return;
        }
        UIManager.instance!.ShowToast(NO_VIDEO_TEXT);
    }

    /// <summary>Asks the interstitial service to load an interstitial.</summary>
    public void LoadInterstitial() => Bootstrap.GetService<IInterstitialAds>()?.LoadInterstitial();

    /// <summary>Shows an interstitial if one is ready, with the music stopped while it shows; otherwise does nothing.</summary>
    public void ShowInterstitial()
    {
        var interstitial = Bootstrap.GetService<IInterstitialAds>();
        if (interstitial is not { IsInterstitialReady: true }) return;
        GameManager.instance!.StopMusic();
        _musicStopped = true;
        interstitial.ShowInterstitial();
    }

    /// <summary>Loads a banner at the bottom of the screen.</summary>
    public void LoadBanner() => Bootstrap.GetService<IBannerAds>()?.LoadBanner(BannerPosition.BOTTOM);

    /// <summary>Shows the banner.</summary>
    public void ShowBanner() => Bootstrap.GetService<IBannerAds>()?.ShowBanner();

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => Bootstrap.GetService<IBannerAds>()?.HideBanner();

    // The service's guarded raise logs what escapes here as an ad analytics error and goes on.
    private IRewardCatcher Catcher => currentRC ?? throw new InvalidOperationException("No screen is waiting for a rewarded video.");

    private void OnVideoRewarded(string placement, string reward, int amount) => Catcher.Rewarded();

    private void OnVideoClosed() => Catcher.AdClosed();

    // The catcher is not told: it keeps waiting until the player acts again.
    private void OnVideoShowFailed(string description) { }

    private void OnInterstitialClosed() => ResumeMusicAfterInterstitial();

    private void OnInterstitialShowFailed(string description) => ResumeMusicAfterInterstitial();

    // Only music this facade stopped comes back, and never into a run that has started since.
    private void ResumeMusicAfterInterstitial()
    {
        if (!_musicStopped) return;
        _musicStopped = false;
        var gm = GameManager.instance;
        if (gm is { gameStarted: false }) gm.ResumeMusic();
    }
}
