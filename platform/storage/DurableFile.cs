using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Writes a file whole or not at all, and so that a power loss right after cannot undo it: a temporary file
/// beside it is written and flushed to disk, renamed over the file, and then the folder itself is flushed, since
/// the rename lives in the folder's entries, which the file's own flush does not reach (as databases do).
/// </summary>
public static partial class DurableFile
{
    /// <summary>Told each folder flushed after a rename (tests watch the order of the steps); only writes in the
    /// watcher's own flow of execution are told, so checks running alongside never see each other's.</summary>
    internal static Action<string>? FolderSynced { get => folderSynced.Value; set => folderSynced.Value = value; }

    private static readonly AsyncLocal<Action<string>?> folderSynced = new();

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> durably. Raises what the file system raises;
    /// a write that fails leaves the file as it was and takes its temporary file away (a full disk gets its room back).</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, IFileSystem? fileSystem = null)
    {
        var files = fileSystem ?? LocalFileSystem.Instance;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        files.CreateDirectory(folder);
        var temp = path + ".tmp";
        try
        {
            using (var stream = files.OpenWrite(temp, FileMode.Create))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            files.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { files.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>Flushes a folder's entries (renames, creations) to disk; false where that cannot be done. Never throws.</summary>
    public static bool SyncFolder(string folder)
    {
        // Windows has no flush for a folder (its file system journals renames); elsewhere a folder opened
        // read-only takes an fsync like a file.
        if (OperatingSystem.IsWindows()) return false;
        int fd;
        try { fd = OperatingSystem.IsLinux() ? LinuxOpen(folder, 0) : Open(folder, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (fd < 0) return false;
        bool synced = (OperatingSystem.IsLinux() ? LinuxFsync(fd) : Fsync(fd)) == 0;
        _ = OperatingSystem.IsLinux() ? LinuxClose(fd) : Close(fd);
        if (synced) FolderSynced?.Invoke(folder);
        return synced;
    }

    // Linux names its C library by its version: "libc.so" is a linker script, and only where the development
    // files are installed.
    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinuxOpen(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "fsync")]
    private static partial int LinuxFsync(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int LinuxClose(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
