namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>The remote configuration's client settings.</summary>
public sealed record ConfigSettings
{
    /// <summary>Developer mode: a real backend throttles less; the stand-in only records it.</summary>
    public bool IsDeveloperMode { get; init; }
}
