namespace NeonOrbit.Platform;

/// <summary>Why the preference store could not write its file: the reason as logged, and whether the disk is full.</summary>
public readonly record struct SaveFailure(string Reason, bool DiskFull);
