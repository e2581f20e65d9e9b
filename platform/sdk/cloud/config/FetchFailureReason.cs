namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure, or none known.</summary>
    Invalid = 0,

    /// <summary>The backend refuses fetches until <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled = 1,

    /// <summary>Any other failure.</summary>
    Error = 2,
}
