namespace NeonOrbit.Platform;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,
    /// <summary>From the left edge, the fill amount of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge, the fill amount of the height.</summary>
    Vertical,
    /// <summary>A pie sweep clockwise from twelve o'clock, the fill amount of a full turn.</summary>
    Radial,
}
