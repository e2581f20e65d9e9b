namespace NeonOrbit.Platform;

/// <summary>The order the world is drawn in: sorting order, then creation; only renderers that are active and enabled.</summary>
public static class DrawOrder
{
    private static readonly Comparison<Renderer> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>Fills a list (cleared first) with the visible renderers among a world's components, in drawing order.</summary>
    public static void Collect(Lifecycle lifecycle, List<Renderer> into)
    {
        into.Clear();
        // By index over the world's components: this runs every drawn frame, and an iterator would be garbage each time.
        var components = lifecycle.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer r && !r.IsDestroyed && r.IsActiveAndEnabled) into.Add(r);
        into.Sort(ByOrder);
    }
}
