namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>How the stand-in's next remote-configuration fetch ends, as "fetch" in cloud.json names it.</summary>
public enum FetchOutcome
{
    /// <summary>"success": the task completes and the values of remote-config.json are fetched.</summary>
    Success,

    /// <summary>"failure": the task fails (as when the network drops).</summary>
    Failure,

    /// <summary>"cancel": the task is cancelled.</summary>
    Cancel,

    /// <summary>"throttled": the task completes, but the backend refused until "throttledUntil".</summary>
    Throttled,

    /// <summary>"pending": the task completes while the backend still works on the fetch.</summary>
    Pending,

    /// <summary>"error": the task completes, but the backend reports a failure without a reason.</summary>
    Error,
}
