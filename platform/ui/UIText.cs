namespace NeonOrbit.Platform;

/// <summary>A text laid out in its rectangle; the material's "_GlowColor" draws a glow behind it.</summary>
public sealed class UIText : UIGraphic
{
    /// <summary>The text; line breaks start new lines.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    private string _text = "";

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Horizontal placement in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Vertical placement in the rectangle.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces so they fit the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Draws smaller than <see cref="FontSize"/> when the text would not fit its rectangle (never below <see cref="MinFontSize"/>).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to, in reference units.</summary>
    public float MinFontSize { get; set; } = 12f;
}
