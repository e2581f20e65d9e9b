namespace NeonOrbit.Platform;

/// <summary>How a bounded read ended.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>There is no such file.</summary>
    Missing,
    /// <summary>The file holds more than the cap; nothing past the cap was read.</summary>
    TooLarge,
    /// <summary>The file exists but could not be read.</summary>
    Unreadable,
}
