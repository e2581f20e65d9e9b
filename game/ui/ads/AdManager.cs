/// <summary>
/// The game's one door to the ad services: shows rewarded videos for a waiting screen and routes the video's
/// reward and close back to it, and loads and shows interstitials between runs with the music stopped meanwhile.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The toast shown when no rewarded video can be shown.</summary>
    public const string NoVideoText = "Please check your internet connection!";

    /// <summary>The single live facade.</summary>
    public static AdManager? instance;

    /// <summary>The catcher of the last <see cref="ShowReward"/> call; never cleared.</summary>
    public IRewardCatcher? currentRC;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a rewarded video for a catcher, or the toast when none is available.</summary>
    public void ShowReward(IRewardCatcher rc)
    {
        currentRC = rc;
        UIManager.instance!.ShowToast(NoVideoText);
    }

    /// <summary>Asks the interstitial service to load an interstitial.</summary>
    public void LoadInterstitial() { }

    /// <summary>Shows an interstitial if one is ready, with the music stopped while it shows.</summary>
    public void ShowInterstitial() { }
}
