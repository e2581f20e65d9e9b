namespace NeonOrbit.Platform;

/// <summary>Puts a collection's recorded contents back into it, in place.</summary>
internal interface IContentRestore
{
    /// <summary>Refills the collection with what it held when recorded.</summary>
    void Restore();
}
