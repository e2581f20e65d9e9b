namespace NeonOrbit.Platform;

/// <summary>The lifecycle calls the engine makes one at a time, outside the per-frame walks.</summary>
internal enum LifecycleStep
{
    Created,
    Enabled,
    Disabled,
    Destroyed,
}
