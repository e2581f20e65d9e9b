namespace NeonOrbit.Platform;

/// <summary>
/// One thing drawn in a frame, as the layout check sees it: its kind, a readable name, where it was drawn in the
/// picture (pixels, origin top left, as in a saved picture), its place in the drawing order, the object that
/// drew it (none for a shape a caller adds), whether it belongs to the scene behind the interface (a world text, a
/// target's ring) rather than to the interface, and how opaque a cover is.
/// </summary>
public readonly record struct LayoutBox(LayoutBoxKind Kind, string Name, Rect Box, int Order, SceneObject? Owner = null,
    bool InScene = false, float Opacity = 1f)
{
    /// <summary>The box as "Name [x,y w×h]".</summary>
    public override string ToString() => $"{Kind} '{Name}' [{Box.X:0},{Box.Y:0} {Box.Width:0}x{Box.Height:0}]";
}
