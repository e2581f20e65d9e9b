namespace NeonOrbit.Platform;

/// <summary>Fades and gates a whole panel: its alpha multiplies every element below it, and it can make them ignore the pointer.</summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything at and below this object, 0..1.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons at and below this object do not react to the pointer (they are skipped by hit-testing).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of enabled groups from an object up to the root.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.components)
                if (c is UIGroup g && g.Enabled) a *= g._alpha;
        return a;
    }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.components)
                if (c is UIGroup { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
