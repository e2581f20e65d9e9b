namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>The error codes the ad network reports.</summary>
public static class AdErrorCodes
{
    /// <summary>An operation before a successful initialisation.</summary>
    public const int NotInitialised = 508;

    /// <summary>A show with nothing loaded to show.</summary>
    public const int NoAdsToShow = 509;

    /// <summary>No internet connection.</summary>
    public const int NoInternet = 520;

    /// <summary>A show at a placement the network does not know.</summary>
    public const int PlacementNotFound = 524;

    /// <summary>A load that found no ad to fill it.</summary>
    public const int NoFill = 606;

    /// <summary>A load that failed inside the network.</summary>
    public const int InternalError = 1001;

    /// <summary>A show while another ad is already on screen.</summary>
    public const int AlreadyShowing = 1003;
}
