namespace NeonOrbit.Platform.Sdk.Ads;

public sealed partial class AdNetwork
{
    /// <summary>True while a rewarded video is loaded and waiting to be shown.</summary>
    public bool VideoReady { get; private set; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public bool IsRewardedVideoAvailable() => VideoReady && Showing is null;

    /// <summary>Shows a rewarded video at the default placement.</summary>
    public void ShowRewardedVideo() => ShowRewardedVideo(Settings.Placements[0].PlacementName);

    /// <summary>Shows a rewarded video at the named placement; a failure is reported by notification.</summary>
    public void ShowRewardedVideo(string placementName)
    {
        EnsureDriver();
        var placement = GetPlacementInfo(placementName);
        AdError? error =
            !IsInitialised ? new AdError(AdErrorCodes.NOT_INITIALISED, "Show Fail - The network is not initialised")
            : Showing != null ? new AdError(AdErrorCodes.ALREADY_SHOWING, "Show Fail - An ad is already showing")
            : !VideoReady ? new AdError(AdErrorCodes.NO_ADS_TO_SHOW, "Show Fail - No ads to show")
            : placement is null ? new AdError(AdErrorCodes.PLACEMENT_NOT_FOUND, "Show Fail - Placement " + placementName + " not found")
            : null;
        if (error != null)
        {
            _log.Info($"Ad network: rewarded video not shown ({error}).");
            Post(() => RewardedVideoAdShowFailedEvent, error);
            return;
        }
        VideoReady = false;
        Showing = new AdShow(AdShowKind.RewardedVideo, placement, Settings.VideoSeconds);
        _driver!.Present(Showing);
        _log.Info($"Ad network: showing a rewarded video at {OutsideText.Escape(placement!.PlacementName)} ({Settings.VideoSeconds:0.#} s).");
        Post(() => RewardedVideoAdOpenedEvent);
        Post(() => RewardedVideoAdStartedEvent);
        ReportAvailability();
    }

    /// <summary>The named rewarded placement, or null when the network does not know it.</summary>
    public AdPlacementInfo? GetPlacementInfo(string? placementName)
    {
        foreach (var p in Settings.Placements)
            if (string.Equals(p.PlacementName, placementName, StringComparison.Ordinal)) return p;
        return null;
    }

    // Availability is reported only when it changes, as a network does.
    private void ReportAvailability()
    {
        bool now = IsRewardedVideoAvailable();
        if (now == _reportedAvailability) return;
        _reportedAvailability = now;
        Post(() => RewardedVideoAvailabilityChangedEvent, now);
    }

    private void AdvanceLoads(float dt)
    {
        if (Tick(ref _videoLoadIn, dt))
        {
            var error = LoadOutcome();
            if (error is null)
            {
                VideoReady = true;
                _log.Info("Ad network: a rewarded video is loaded.");
                ReportAvailability();
            }
            else
            {
                // A network keeps trying for rewarded videos by itself; the app only sees the availability.
                float retry = MathF.Max(5f, 2f * Settings.LoadDelaySeconds);
                _log.Info($"Ad network: rewarded video load failed ({error}); trying again in {retry:0.#} s.");
                _videoLoadIn = retry;
            }
        }
        if (Tick(ref _interstitialLoadIn, dt)) FinishInterstitialLoad();
        if (Tick(ref _bannerLoadIn, dt)) FinishBannerLoad();
    }

    // True in the step a pending timer runs out (and clears it).
    private static bool Tick(ref float? timer, float dt)
    {
        if (timer is not float left) return false;
        left -= dt;
        if (left > 0) { timer = left; return false; }
        timer = null;
        return true;
    }

    private void StartVideoReload()
    {
        if (IsInitialised && _units.Contains(AdUnitNames.REWARDED_VIDEO) && !VideoReady && _videoLoadIn is null)
            _videoLoadIn = Settings.LoadDelaySeconds;
    }
}
