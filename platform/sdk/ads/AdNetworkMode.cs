namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>How the simulated network answers its loads.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads fill at the configured fill rate (every mode needs the device online).</summary>
    Fill,

    /// <summary>Every load finds no ad (no fill).</summary>
    NoFill,

    /// <summary>Every load fails inside the network.</summary>
    Fail,

    /// <summary>The network is off the internet whatever the device says: every load fails as it does on an offline device.</summary>
    Offline,
}
