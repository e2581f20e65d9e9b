using System.Runtime;

namespace NeonOrbit.Platform;

/// <summary>
/// The runtime's record of the code a window session compiled before its first frame, kept in the player's folder:
/// the next launch compiles that code on background threads while the window opens, instead of method by method
/// on the main thread as each is first called. A missing, stale or unreadable record only costs that head start.
/// </summary>
internal static class StartupCompileProfile
{
    /// <summary>The record's file name in the player's folder.</summary>
    public const string FILE_NAME = "startup.jitprofile";

    /// <summary>Starts compiling what the last record lists and recording this start.</summary>
    public static void Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FILE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Ends the recording once the first frame is on screen, so later code does not crowd the next start's
    /// list. The record is written then, on a worker: the next frame does not wait for the disk.</summary>
    public static void End() => Task.Run(() => ProfileOptimization.StartProfile(null));
}
