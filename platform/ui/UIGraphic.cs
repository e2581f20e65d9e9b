namespace NeonOrbit.Platform;

/// <summary>Base of the drawn user-interface elements: a colour, a material, and the element's rectangle.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>Tint and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>This element's own material instance ("_HueShift" rotates its hue).</summary>
    public Material Material { get; set; } = new();

    /// <summary>When true the element takes the pointer like a button does, so elements below it get no press.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The element's layout; added with default values when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)Owner.AddComponent(new RectTransform());

    /// <summary>Opacity (the animator's alpha target).</summary>
    public float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(value); }

    /// <summary>The product of the alphas of the groups above (and on) this element.</summary>
    public float GroupAlpha => UIGroup.AlphaAt(Owner);

    protected internal override void OnCreated()
    {
        if (GetComponent<RectTransform>() is null) Owner.AddComponent(new RectTransform());
    }
}
