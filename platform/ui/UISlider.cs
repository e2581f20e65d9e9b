namespace NeonOrbit.Platform;

/// <summary>
/// A value from 0 to 1 set along its rectangle, left to right: a press on it sets the value where it lands and a drag
/// follows the pointer (beyond the ends too, clamped) until it lifts; a tap, however short, sets it where it landed.
/// While it holds the visible focus, the left and right keys (the pad's d-pad and stick press them) step it instead
/// of moving the focus. It is a button (its own, added when missing) so it takes the press and the focus.
/// </summary>
public sealed class UISlider : Component
{
    private float _value;
    private UIButton _button = null!;

    /// <summary>The value, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>How far one key press moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>Told the new value whenever the player changes it.</summary>
    public Action<float>? OnChanged { get; set; }

    /// <summary>The slider's button: where presses and the focus land.</summary>
    public UIButton Button => _button;

    protected internal override void OnCreated()
    {
        _button = GetComponent<UIButton>() ?? Owner.AddComponent<UIButton>();
        _button.TakesSideways = true;
        // A press and release within one frame never shows as a held press: the click sets the value where it was.
        _button.OnClick ??= () => SetFromPointer(World.Input.PointerPosition);
    }

    /// <summary>Shows a value without telling <see cref="OnChanged"/> (the screen refreshing from the store).</summary>
    public void Show(float value) => _value = Clamp(value);

    /// <summary>Sets the value as the player would, telling <see cref="OnChanged"/> when it changes.</summary>
    public void Set(float value)
    {
        value = Clamp(value);
        if (value == _value) return;
        _value = value;
        OnChanged?.Invoke(value);
    }

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (World.Ui.PressedButton == _button && input.PointerHeld) SetFromPointer(input.PointerPosition);
        if (!_button.HasVisibleFocus) return;
        if ((input.KeysWentDown & GameKeys.Left) != 0) Set(_value - KeyStep);
        if ((input.KeysWentDown & GameKeys.Right) != 0) Set(_value + KeyStep);
    }

    private void SetFromPointer(System.Numerics.Vector2 screen)
    {
        var r = _button.RectTransform.ScreenRect;
        if (r.Width > 0) Set((screen.X - r.X) / r.Width);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
