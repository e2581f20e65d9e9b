namespace NeonOrbit.Platform;

/// <summary>Two boxes that overlap where both can be seen, and the part they share (picture pixels).</summary>
public readonly record struct LayoutOverlap(LayoutBox Below, LayoutBox Above, Rect Shared)
{
    /// <summary>One line naming both and the shared part.</summary>
    public override string ToString() =>
        $"{Above} overlaps {Below} by {Shared.Width:0}x{Shared.Height:0} px at {Shared.X:0},{Shared.Y:0}";
}
