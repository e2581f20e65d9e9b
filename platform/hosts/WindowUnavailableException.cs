namespace NeonOrbit.Platform;

/// <summary>No window could be opened (no display, or the graphics driver refused); the message says what to do.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
