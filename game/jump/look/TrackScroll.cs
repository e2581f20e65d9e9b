using System.Numerics;

/// <summary>
/// Keeps a repeating pattern still in the world while its parent travels along z with the camera: the children
/// are moved back by the parent's z modulo the pattern's spacing, so the lines pass under the ball as it goes.
/// Runs after the camera (the scene creates it later), which has just moved the parent.
/// </summary>
public sealed class TrackScroll : Component
{
    /// <summary>Distance along z after which the pattern repeats.</summary>
    public float spacing = 5f;

    protected override void OnFrame()
    {
        var parent = Transform.Parent;
        if (parent is null || spacing <= 0f) return;
        float z = parent.Position.Z;
        float shift = z - MathF.Floor(z / spacing) * spacing;
        Transform.LocalPosition = Transform.LocalPosition with { Z = -shift };
    }
}
