namespace NeonOrbit.Platform;

/// <summary>Horizontal placement of a text relative to its position or rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Starts at the anchor point (or the rectangle's left edge).</summary>
    Left,
    /// <summary>Centred on the anchor point.</summary>
    Center,
    /// <summary>Ends at the anchor point (or the rectangle's right edge).</summary>
    Right,
}
