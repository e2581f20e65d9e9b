namespace NeonOrbit.Platform;

/// <summary>
/// What the restore plans know of the types above the scene layer, told them by those layers rather than named
/// here: the classes whose instances any number of objects may share (descriptions nothing changes once built,
/// never copied), and the classes an object owns as a part recorded field by field with it (a renderer's
/// material). The world registers the engine's kinds before its first object exists (see <c>EngineRestoreKinds</c>).
/// </summary>
internal static class RestoreKinds
{
    private static readonly Lock Gate = new();
    private static Type[] _shared = [];
    private static Type[] _parts = [];

    /// <summary>Adds classes whose instances may be shared: a field of such a type (or a subtype) is kept as it is.</summary>
    public static void Share(params Type[] types)
    {
        lock (Gate) _shared = [.. _shared, .. types.Where(t => !_shared.Contains(t))];
    }

    /// <summary>Adds classes an object owns as a part: a field of exactly such a type is recorded and put back with its owner.</summary>
    public static void OwnAsPart(params Type[] types)
    {
        lock (Gate) _parts = [.. _parts, .. types.Where(t => !_parts.Contains(t))];
    }

    /// <summary>True when a field of this type may share its instance (a registered class or a subtype of one).</summary>
    public static bool IsShared(Type type)
    {
        foreach (var s in Volatile.Read(ref _shared)) if (s.IsAssignableFrom(type)) return true;
        return false;
    }

    /// <summary>True when a field of this type holds a part its object owns.</summary>
    public static bool IsPart(Type type) => Array.IndexOf(Volatile.Read(ref _parts), type) >= 0;
}
