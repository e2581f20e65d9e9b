namespace NeonOrbit.Release;

/// <summary>A release step that cannot go on; the message says why.</summary>
public sealed class ReleaseException(string message) : Exception(message);
