namespace NeonOrbit.Platform;

/// <summary>The solid a mesh renderer draws (seen through a perspective camera).</summary>
public enum MeshShape
{
    /// <summary>A box of the renderer's size.</summary>
    Box,
    /// <summary>A sphere whose diameter is the size's x.</summary>
    Sphere,
    /// <summary>A flat tile in the XZ plane, of the size's x by z.</summary>
    Tile,
}
