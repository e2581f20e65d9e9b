namespace NeonOrbit.Platform;

/// <summary>What a drawn box is, for the layout check.</summary>
public enum LayoutBoxKind
{
    /// <summary>The ink of a text: where its lines are drawn, not its whole rectangle.</summary>
    Text,
    /// <summary>A button's rectangle: where a press lands on it.</summary>
    Button,
    /// <summary>An opaque image: what was drawn before it, under it, is hidden.</summary>
    Cover,
    /// <summary>A shape of the scene (a target ring, a ball's halo) that no text or button may cover.</summary>
    Shape,
}
