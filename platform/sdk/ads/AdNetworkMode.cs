namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>How the simulated network answers its loads.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads fill at the configured fill rate.</summary>
    Fill,

    /// <summary>Every load finds no ad (no fill).</summary>
    NoFill,

    /// <summary>Every load fails inside the network.</summary>
    Fail,

    /// <summary>Loads fill while the device reaches the internet and fail without it.</summary>
    Offline,
}
