namespace NeonOrbit.Platform;

/// <summary>
/// Makes its rectangle clickable. A click is a press that goes down on the button and comes up over it
/// (as on a phone, sliding off cancels); the topmost button under the pointer takes the press.
/// </summary>
public sealed class UIButton : Component
{
    /// <summary>What a click does.</summary>
    public Action? OnClick { get; set; }

    /// <summary>A button that is not interactable still takes the press (so nothing below reacts) but does nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The arrow keys and the pad's d-pad may move the focus here (false for a button that only a pointer
    /// should press: a run's HUD button, whose keys steer).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>While focused, the left and right keys are this button's own (a slider steps with them) and do not
    /// move the focus; up and down still do.</summary>
    public bool TakesSideways { get; set; }

    /// <summary>True while this button has the shown keyboard and pad focus.</summary>
    public bool HasVisibleFocus => World.Ui.Focus is { Visible: true } f && f.Focused == this;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Brightness of the button's image while pressed (1 = unchanged).</summary>
    public float PressedBrightness { get; set; } = 0.8f;

    /// <summary>The button's layout; added with default values when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)Owner.AddComponent(new RectTransform());

    /// <summary>Runs the click action as if the button had been clicked (when interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<RectTransform>() is null) Owner.AddComponent(new RectTransform());
    }

    protected internal override void OnDisabled() => IsPressed = false;
}
