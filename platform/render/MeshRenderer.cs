using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>Draws a solid (box, sphere, tile) centred on its object, for the 3D view of a perspective camera.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>What is drawn.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Colour of the solid.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Also draws the edges in this colour when its alpha is above zero.</summary>
    public Color EdgeColor { get; set; } = Color.Clear;

    /// <inheritdoc/>
    public override float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(value); }
}
