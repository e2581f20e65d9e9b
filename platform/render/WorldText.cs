namespace NeonOrbit.Platform;

/// <summary>A text drawn in world space at its object's position, sized in world units; the material's "_GlowColor" tints a glow behind it.</summary>
public sealed class WorldText : Renderer
{
    /// <summary>The text drawn.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    private string _text = "";

    /// <summary>Line height in world units before the transform's scale.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits relative to the object's position.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <inheritdoc/>
    public override float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(value); }
}
