using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// Plays one rewarded video and one interstitial through <see cref="AdManager"/> as soon as the network has them,
/// and presses each ad's close button a moment after it is offered, as a player would. Logs what happened.
/// </summary>
public sealed class AdsCheck : Component, IRewardCatcher
{
    /// <summary>Seconds the player looks at an ad's close button before pressing it (a scene value).</summary>
    public float closeAfter = 0.6f;

    /// <summary>Skip the video and leave the interstitial on screen (a scene value).</summary>
    public bool interstitialOnly;

    private enum Step { WaitVideo, Video, WaitInterstitial, Interstitial, Done }

    private Step _step;
    private float _closeShownFor;
    private bool _rewarded;

    /// <summary>The video granted its reward.</summary>
    public void Rewarded() => _rewarded = true;

    /// <summary>The video closed: the interstitial is next.</summary>
    public void AdClosed()
    {
        Log.Info($"Ads check: the rewarded video closed (reward granted: {_rewarded}).");
        _step = Step.WaitInterstitial;
        AdManager.instance?.LoadInterstitial();
    }

    protected override void OnStarted()
    {
        if (!interstitialOnly) return;
        _step = Step.WaitInterstitial;
        AdManager.instance?.LoadInterstitial();
    }

    protected override void OnFrame()
    {
        switch (_step)
        {
            case Step.WaitVideo when Bootstrap.GetService<IVideoAds>() is { RewardedVideoAvailability: true }:
                _step = Step.Video;
                AdManager.instance?.ShowReward(this);
                break;
            case Step.WaitInterstitial when Bootstrap.GetService<IInterstitialAds>() is { IsInterstitialReady: true }:
                _step = Step.Interstitial;
                AdManager.instance?.ShowInterstitial();
                break;
            case Step.Video:
            case Step.Interstitial when !interstitialOnly:
                PressCloseWhenOffered();
                break;
        }
    }

    private void PressCloseWhenOffered()
    {
        var overlay = AdNetwork.For(World).Driver?.Overlay;
        if (overlay is null || !overlay.IsShown)
        {
            if (_step == Step.Interstitial && AdNetwork.For(World).Showing is null)
            {
                _step = Step.Done;
                Log.Info("Ads check: the interstitial closed; both ads played and closed.");
            }
            return;
        }
        if (!overlay.CloseButton.Owner.ActiveInHierarchy) { _closeShownFor = 0f; return; }
        _closeShownFor += Time.UnscaledDeltaTime;
        if (_closeShownFor >= closeAfter) overlay.CloseButton.Click();
    }
}
