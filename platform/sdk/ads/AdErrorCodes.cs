namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>The error codes the ad network reports.</summary>
public static class AdErrorCodes
{
    /// <summary>An operation before a successful initialisation.</summary>
    public const int NOT_INITIALISED = 508;

    /// <summary>A show with nothing loaded to show.</summary>
    public const int NO_ADS_TO_SHOW = 509;

    /// <summary>No internet connection.</summary>
    public const int NO_INTERNET = 520;

    /// <summary>A show at a placement the network does not know.</summary>
    public const int PLACEMENT_NOT_FOUND = 524;

    /// <summary>A load that found no ad to fill it.</summary>
    public const int NO_FILL = 606;

    /// <summary>A load that failed inside the network.</summary>
    public const int INTERNAL_ERROR = 1001;

    /// <summary>A show while another ad is already on screen.</summary>
    public const int ALREADY_SHOWING = 1003;
}
