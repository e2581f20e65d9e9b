using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>Draws a shape or texture centred on its object, sized in world units and scaled by the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>What is drawn.</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Circle;

    /// <summary>Width and height in world units before the transform's scale (a circle uses the width as its diameter).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tint (and opacity) of the shape.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of a ring's outline in world units.</summary>
    public float RingThickness { get; set; } = 0.1f;

    /// <summary>Radius of a rounded rectangle's corners in world units.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>The picture drawn when <see cref="Shape"/> is <see cref="SpriteShape.Texture"/>.</summary>
    public TextureSource? Texture { get; set; }

    /// <inheritdoc/>
    public override float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(value); }
}
