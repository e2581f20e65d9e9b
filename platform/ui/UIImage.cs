using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>A coloured shape or texture filling its rectangle, optionally only partly (progress bars, radial timers).</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn; without one the shape is drawn in the colour.</summary>
    public TextureSource? Texture { get; set; }

    /// <summary>The shape drawn (rectangle by default; a texture draws when one is set).</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Rect;

    /// <summary>Corner radius of a rounded rectangle, in reference units.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>Outline width of a ring, in reference units.</summary>
    public float RingThickness { get; set; } = 6f;

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The part shown, 0..1 (values outside are clamped).</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Texture repeats across the rectangle (the material's texture scale).</summary>
    public Vector2 UvScale { get => Material.TextureScale; set => Material.TextureScale = value; }

    /// <summary>Texture shift in texture widths, for scrolling (the material's texture offset).</summary>
    public Vector2 UvOffset { get => Material.TextureOffset; set => Material.TextureOffset = value; }

    /// <summary>The part of the rectangle a horizontal or vertical fill covers (the whole rectangle otherwise).</summary>
    public Rect FilledRect(Rect full) => FillMethod switch
    {
        FillMethod.Horizontal => full with { Width = full.Width * FillAmount },
        FillMethod.Vertical => full with { Height = full.Height * FillAmount },
        _ => full,
    };
}
