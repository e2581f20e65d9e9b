namespace NeonOrbit.Platform;

/// <summary>
/// Base of everything drawn in world space. The world is drawn by sorting order, then by creation order;
/// canvases are drawn over it afterwards.
/// </summary>
public abstract class Renderer : Component, IRenumbered
{
    private static long _nextSequence;

    /// <summary>Creation order, the tie-breaker between equal sorting orders.</summary>
    internal long Sequence { get; private set; } = Interlocked.Increment(ref _nextSequence);

    /// <summary>Takes a new place in creation order, as a renderer built now would.</summary>
    void IRenumbered.Renumber() => Sequence = Interlocked.Increment(ref _nextSequence);

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>This renderer's own material instance.</summary>
    public Material Material { get; set; } = new();

    /// <summary>The opacity this renderer draws with (the animator's alpha target).</summary>
    public abstract float Alpha { get; set; }
}
