using System.Globalization;
using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>
/// Lays out the settings screen's rows one under the other on its card. A row is a label on the left and its control
/// on the right; each kind of row below refreshes itself when the screen is shown.
/// </summary>
public sealed class SettingsRows(SceneObject card, SettingsScreen screen)
{
    /// <summary>Height of one row.</summary>
    public const float ROW_HEIGHT = 100f;
    /// <summary>Space above the first row (below the card's title).</summary>
    public const float TOP = 130f;
    /// <summary>Width of a row.</summary>
    public const float WIDTH = 440f;
    /// <summary>Width of a volume's slider.</summary>
    public const float SLIDER_WIDTH = 180f;
    /// <summary>How much one press of − or + changes a volume.</summary>
    public const int VOLUME_STEP = 10;

    private int _count;

    /// <summary>Height the card needs for the rows so far, with a margin below the last.</summary>
    public float Height => TOP + _count * ROW_HEIGHT + 30f;

    /// <summary>The next row: a node with its label, placed under the rows before it.</summary>
    public SceneObject Row(string name, string label)
    {
        var row = Node(card, name, DragUiParts.Top, new Vector2(0f, -TOP - _count * ROW_HEIGHT - ROW_HEIGHT / 2f), new Vector2(WIDTH, ROW_HEIGHT - 12f));
        row.GetComponent<RectTransform>()!.Pivot = Middle;
        _count++;
        Label(row, "Label", label, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(180f, 40f), 26f, V.Text, align: TextAlignment.Left);
        return row;
    }

    /// <summary>A volume from 0 to 100 with − and + buttons, its number and a slider.</summary>
    public void Volume(string name, string label, Func<int> get, Action<int> set)
    {
        var row = Row(name, label);
        var right = new Vector2(1f, 0.5f);
        Button(row, "Down", "-", right, new Vector2(-176f, 0f), new Vector2(60f, 60f), V.ButtonSecondary, () => { set(get() - VOLUME_STEP); screen.Refresh(); });
        var value = Label(row, "Value", "100", right, new Vector2(-72f, 0f), new Vector2(96f, 44f), 34f, V.Text, V.Cyan);
        Button(row, "Up", "+", right, new Vector2(0f, 0f), new Vector2(60f, 60f), V.ButtonSecondary, () => { set(get() + VOLUME_STEP); screen.Refresh(); });
        // The bar is a slider: its taller box takes presses and drags (and the focus, for the keys and the pad).
        var slider = Node(row, "Slider", new Vector2(0f, 0.5f), new Vector2(0f, -30f), new Vector2(SLIDER_WIDTH, 30f));
        var bar = Node(slider, "Bar", Middle, Vector2.Zero, new Vector2(SLIDER_WIDTH, 8f));
        Image(bar, V.BarBack, corner: 4f);
        var fill = Image(Fill(bar, "Fill"), V.BarFill, corner: 4f);
        fill.FillMethod = FillMethod.Horizontal;
        var knob = Node(slider, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        knob.GetComponent<RectTransform>()!.Pivot = Middle;
        Image(knob, V.Text, SpriteShape.Circle);
        var control = slider.AddComponent<UISlider>();
        control.KeyStep = VOLUME_STEP / 100f;
        control.OnChanged = v => { set((int)MathF.Round(v * 100f)); screen.Refresh(); };
        screen.AddRefresher(() =>
        {
            int v = get();
            value.Text = v.ToString(CultureInfo.InvariantCulture);
            fill.FillAmount = v / 100f;
            control.Show(v / 100f);
            knob.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(SLIDER_WIDTH * v / 100f, 0f);
        });
    }

    /// <summary>An on/off switch. A label longer than a word or two takes the row's width left of the switch, on two lines.</summary>
    public void Toggle(string name, string label, Func<bool> get, Action<bool> set)
    {
        var row = Row(name, label);
        if (label.Length > 14 && row.GetComponentInChildren<UIText>(includeInactive: true) is { } text0)
        {
            text0.WordWrap = true;
            text0.RectTransform.SizeDelta = new Vector2(WIDTH - 160f, ROW_HEIGHT - 24f);
            text0.GetComponent<TextFitter>()?.Fit();
        }
        var button = Button(row, "Switch", "OFF", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 60f), V.ButtonSecondary, () => { set(!get()); screen.Refresh(); });
        var image = button.Owner.GetComponent<UIImage>()!;
        var text = button.Owner.GetComponentInChildren<UIText>(includeInactive: true)!;
        screen.AddRefresher(() =>
        {
            bool on = get();
            text.Text = on ? "ON" : "OFF";
            image.Color = on ? V.ButtonPrimary : V.ButtonSecondary;
        });
    }

    /// <summary>A row whose control is one button (a screen of its own, a test), with an optional line that shows a value.</summary>
    public UIButton Action(string name, string label, string buttonText, Action onClick, Func<string>? value = null)
    {
        var row = Row(name, label);
        var button = Button(row, "Button", buttonText, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 60f), V.ButtonSecondary, onClick);
        if (value != null)
        {
            var text = Label(row, "Value", "", new Vector2(0f, 0.5f), new Vector2(0f, -30f), new Vector2(180f, 26f), 20f, V.TextDim, align: TextAlignment.Left);
            screen.AddRefresher(() => text.Text = value());
        }
        return button;
    }
}
