namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>What the remote configuration knows about its last fetch.</summary>
public sealed record ConfigInfo
{
    /// <summary>How the last fetch ended.</summary>
    public LastFetchStatus LastFetchStatus { get; init; } = LastFetchStatus.Success;

    /// <summary>Why it failed, when it did.</summary>
    public FetchFailureReason LastFetchFailureReason { get; init; } = FetchFailureReason.Invalid;

    /// <summary>Until when the backend refuses fetches (UTC); the minimum time when it does not.</summary>
    public DateTime ThrottledEndTime { get; init; }

    /// <summary>When values were last fetched successfully (UTC); the minimum time before the first.</summary>
    public DateTime FetchTime { get; init; }
}
