using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// The C library's heap, where native decoders allocate. glibc keeps what worker threads freed in their own arenas
/// (tens of megabytes after a song is decoded on every core) unless asked to give it back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Hands the heap's free pages back to the system (glibc's <c>malloc_trim</c>); nothing elsewhere.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not glibc (musl): nothing to trim
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
