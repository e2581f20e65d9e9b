namespace NeonOrbit.Platform.Sdk.Ads;

public sealed partial class AdNetwork
{
    /// <summary>True while an interstitial is loaded and waiting to be shown.</summary>
    public bool InterstitialReady { get; private set; }

    /// <summary>Whether an interstitial can be shown now.</summary>
    public bool IsInterstitialReady() => InterstitialReady && Showing is null;

    /// <summary>Requests an interstitial; the answer comes as the ready or load-failed notification.</summary>
    public void LoadInterstitial()
    {
        EnsureDriver();
        if (!IsInitialised)
        {
            Post(() => InterstitialAdLoadFailedEvent, new AdError(AdErrorCodes.NOT_INITIALISED, "Load Fail - The network is not initialised"));
            return;
        }
        if (InterstitialReady)
        {
            Post(() => InterstitialAdReadyEvent);
            return;
        }
        // One load at a time: a second request joins the one under way.
        _interstitialLoadIn ??= Settings.LoadDelaySeconds;
    }

    /// <summary>Shows the loaded interstitial at the default placement.</summary>
    public void ShowInterstitial() => ShowInterstitial("DefaultInterstitial");

    /// <summary>Shows the loaded interstitial; without one the show fails with 509.</summary>
    public void ShowInterstitial(string placementName)
    {
        EnsureDriver();
        AdError? error =
            !IsInitialised ? new AdError(AdErrorCodes.NOT_INITIALISED, "Show Fail - The network is not initialised")
            : Showing != null ? new AdError(AdErrorCodes.ALREADY_SHOWING, "Show Fail - An ad is already showing")
            : !InterstitialReady ? new AdError(AdErrorCodes.NO_ADS_TO_SHOW, "Show Fail - No ads to show")
            : null;
        if (error != null)
        {
            _log.Info($"Ad network: interstitial not shown ({error}).");
            Post(() => InterstitialAdShowFailedEvent, error);
            return;
        }
        InterstitialReady = false;
        Showing = new AdShow(AdShowKind.Interstitial, null, Settings.InterstitialCloseSeconds);
        _driver!.Present(Showing);
        _log.Info($"Ad network: showing an interstitial at {placementName}.");
        Post(() => InterstitialAdOpenedEvent);
        Post(() => InterstitialAdShowSucceededEvent);
        ReportAvailability();
    }

    private void FinishInterstitialLoad()
    {
        var error = LoadOutcome();
        if (error is null)
        {
            InterstitialReady = true;
            _log.Info("Ad network: an interstitial is loaded.");
            Post(() => InterstitialAdReadyEvent);
        }
        else
        {
            _log.Info($"Ad network: interstitial load failed ({error}).");
            Post(() => InterstitialAdLoadFailedEvent, error);
        }
    }
}
