namespace NeonOrbit.Platform;

/// <summary>A component that keeps a place in creation order (a renderer's drawing order): a tree built into again
/// gives it a new place, as a new component would have.</summary>
internal interface IRenumbered
{
    /// <summary>Takes the next place in creation order.</summary>
    void Renumber();
}
