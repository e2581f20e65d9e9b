namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>How the last remote-configuration fetch ended, as the backend reports it.</summary>
public enum LastFetchStatus
{
    /// <summary>The values were fetched.</summary>
    Success = 0,

    /// <summary>The fetch failed; <see cref="ConfigInfo.LastFetchFailureReason"/> says why.</summary>
    Failure = 1,

    /// <summary>The fetch has not finished at the backend yet.</summary>
    Pending = 2,
}
