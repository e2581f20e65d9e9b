/// <summary>
/// Keeps the text on its object inside its rectangle: whenever the text changes it takes the largest font size
/// up to <see cref="maxFontSize"/> that fits (over several lines for a wrapped text), and below
/// <see cref="minFontSize"/> it shows the text cut with "...".
/// </summary>
public sealed class TextFitter : Component, ILateStep
{
    /// <summary>The size the text has when it fits.</summary>
    public float maxFontSize = 32f;

    /// <summary>The smallest size it may shrink to before it is cut.</summary>
    public float minFontSize = 14f;

    private UIText? _text;
    private string? _fitted;
    private string? _shown;

    /// <summary>Fits the current text now (the late step does this whenever the text changes).</summary>
    public void Fit()
    {
        _text ??= GetComponent<UIText>();
        if (_text is null) return;
        var size = _text.RectTransform.Size;
        var full = _text.Text == _shown ? _fitted ?? _text.Text : _text.Text;
        float fontSize = _text.WordWrap
            ? TextFit.SizeToFitWrapped(full, size.X, size.Y, maxFontSize, minFontSize)
            : TextFit.SizeToFit(full, size.X, size.Y, maxFontSize, minFontSize);
        _text.FontSize = fontSize;
        _shown = _text.WordWrap ? full : TextFit.Ellipsize(full, size.X, fontSize);
        _fitted = full;
        _text.Text = _shown;
    }

    void ILateStep.LateStep()
    {
        _text ??= GetComponent<UIText>();
        if (_text != null && (_text.Text != _shown)) Fit();
    }

    protected override void OnEnabled() => Fit();
}
