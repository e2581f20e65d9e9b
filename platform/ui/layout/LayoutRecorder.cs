namespace NeonOrbit.Platform;

/// <summary>Collects what one drawn frame put where, in drawing order, for the layout check.</summary>
public sealed class LayoutRecorder
{
    /// <summary>Images at least this opaque are noted as covers; how much of what lies under them still shows is
    /// the check's to judge, from all the covers over it.</summary>
    public const float COVER_ALPHA = 0.5f;
    /// <summary>Things fainter than this are fading and not yet (or no longer) seen.</summary>
    public const float SEEN_ALPHA = 0.1f;

    private readonly List<LayoutBox> _boxes = new();

    /// <summary>The boxes so far, in drawing order.</summary>
    public IReadOnlyList<LayoutBox> Boxes => _boxes;

    /// <summary>Adds a box drawn now (after everything added before it); empty boxes are left out.</summary>
    public void Add(LayoutBoxKind kind, string name, Rect box, SceneObject? owner, bool inScene = false, float opacity = 1f)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        _boxes.Add(new LayoutBox(kind, name, box, _boxes.Count, owner, inScene, opacity));
    }

    /// <summary>The object's name with its parents', up to its root (the canvas or scene object).</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
