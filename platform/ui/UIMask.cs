namespace NeonOrbit.Platform;

/// <summary>
/// Clips its element's children (and itself) to its rectangle, for scrolling lists and windows: nothing below it
/// is drawn outside the rectangle, and no press outside the rectangle reaches anything below it.
/// </summary>
public sealed class UIMask : Component
{
    /// <summary>The element's layout; added with default values when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)Owner.AddComponent(new RectTransform());

    protected internal override void OnCreated()
    {
        if (GetComponent<RectTransform>() is null) Owner.AddComponent(new RectTransform());
    }

    /// <summary>True when the point is outside an enabled mask on the object.</summary>
    internal static bool Excludes(SceneObject obj, System.Numerics.Vector2 screen)
    {
        foreach (var c in obj.components)
            if (c is UIMask { Enabled: true } m && !m.RectTransform.ScreenRect.Contains(screen)) return true;
        return false;
    }
}
