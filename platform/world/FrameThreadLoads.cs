namespace NeonOrbit.Platform;

/// <summary>
/// Counts the song loads (an audio file probed or decoded, a chart read) done on each thread, so a host can tell
/// whether its frames did any: loading belongs on a worker, where it never holds a frame up.
/// </summary>
public static class FrameThreadLoads
{
    [ThreadStatic] private static int t_loads;

    /// <summary>Loads done on the calling thread since it started.</summary>
    public static int OnThisThread => t_loads;

    /// <summary>Counts a load on the calling thread.</summary>
    internal static void Count() => t_loads++;
}
