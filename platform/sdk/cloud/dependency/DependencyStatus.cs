namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>The cloud SDK's answer to whether its native dependencies are present and usable.</summary>
public enum DependencyStatus
{
    /// <summary>Everything is present; the services may start.</summary>
    Available = 0,

    /// <summary>A dependency is switched off on the device.</summary>
    UnavailableDisabled = 1,

    /// <summary>A dependency is present but broken.</summary>
    UnavailableInvalid = 2,

    /// <summary>A dependency is missing (the name keeps the SDK's own spelling, which its log lines carry).</summary>
    UnavilableMissing = 3,

    /// <summary>The app lacks a permission a dependency needs.</summary>
    UnavailablePermission = 4,

    /// <summary>A dependency must be updated first.</summary>
    UnavailableUpdateRequired = 5,

    /// <summary>A dependency is being updated now.</summary>
    UnavailableUpdating = 6,

    /// <summary>Any other reason.</summary>
    UnavailableOther = 7,
}
