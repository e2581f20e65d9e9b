using System.Globalization;

/// <summary>The diamond price on a locked entry: drawn dimmed with the balance beside it ("7 / 20") while the balance
/// cannot pay, so the entry says why a tap does nothing before the player taps it.</summary>
public sealed class PriceTag : Component
{
    /// <summary>The price text.</summary>
    public UIText caption = null!;
    /// <summary>The diamond picture.</summary>
    public UIImage picture = null!;
    /// <summary>The price's colour when it can be paid.</summary>
    public Color affordable = new(255, 200, 70);
    /// <summary>The price's colour when it cannot.</summary>
    public Color tooDear = new(150, 170, 210);
    /// <summary>The diamond's opacity when the price cannot be paid.</summary>
    public float dimmedAlpha = 0.4f;

    private int _shownBalance = int.MinValue;

    protected override void OnEnabled() => Refresh();

    // The balance can change while the list is up (a payment); it is cheap to compare.
    protected override void OnFrame()
    {
        if ((ScoreManager.instance?.currency ?? 0) != _shownBalance) Refresh();
    }

    /// <summary>Shows the price as the current balance allows.</summary>
    public void Refresh()
    {
        int balance = ScoreManager.instance?.currency ?? 0;
        _shownBalance = balance;
        var c = CultureInfo.InvariantCulture;
        bool canPay = balance >= Song.UNLOCK_COST;
        caption.Text = canPay ? Song.UNLOCK_COST.ToString(c) : balance.ToString(c) + " / " + Song.UNLOCK_COST.ToString(c);
        caption.Color = canPay ? affordable : tooDear;
        caption.Material.SetColor(Material.GLOW_COLOR, canPay ? affordable : Color.Clear);
        picture.Color = Color.White.WithAlpha(canPay ? 1f : dimmedAlpha);
    }
}
