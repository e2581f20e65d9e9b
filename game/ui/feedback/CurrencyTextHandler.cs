using System.Globalization;

/// <summary>The diamond balance label: refreshed each time its screen is shown, not while it stays shown.</summary>
public sealed class CurrencyTextHandler : Component
{
    /// <summary>The label's text, taken from its own object.</summary>
    public UIText? text;

    protected override void OnEnabled()
    {
        text = GetComponent<UIText>();
        if (text != null && ScoreManager.instance != null)
            text.Text = ScoreManager.instance.currency.ToString(CultureInfo.InvariantCulture);
    }
}
