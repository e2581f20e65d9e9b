using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NeonOrbit.Platform;

/// <summary>
/// Opens files that are regular files and nothing else. Anyone can put a named pipe, a device, a socket, a folder or
/// a symbolic link to one of them where the game expects a file: opening a pipe for reading waits for a writer that
/// may never come, and a device such as /dev/zero never ends. The file is opened without waiting (a pipe's open
/// returns at once) and what was opened is checked before a byte is read, so such a path is refused at once with
/// what it is, as an <see cref="IOException"/> the caller already handles for a file it cannot read.
/// </summary>
public static partial class RegularFile
{
    /// <summary>What is at a path, following symbolic links (a link that leads nowhere is <see cref="PathKind.Missing"/>). Never throws.</summary>
    public static PathKind Probe(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return PathKind.Folder;
            return File.Exists(path) ? PathKind.Regular : PathKind.Missing;
        }
        try
        {
            int mode = OperatingSystem.IsLinux() ? LinuxModeOfPath(path) : MacModeOfPath(path);
            return mode < 0 ? PathKind.Missing : KindOf(mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.Regular : PathKind.Missing;
        }
    }

    /// <summary>True when the path leads to a regular file.</summary>
    public static bool Exists(string path) => Probe(path) == PathKind.Regular;

    /// <summary>True when something is at the path, a regular file or not: the caller wants to hear about anything else.</summary>
    public static bool Occupied(string path) => Probe(path) != PathKind.Missing;

    /// <summary>
    /// Opens a regular file for reading. Raises <see cref="FileNotFoundException"/> when nothing is there,
    /// <see cref="NotRegularFileException"/> (an <see cref="IOException"/>) for anything but a regular file, and what
    /// the file system raises otherwise. Never waits on a pipe.
    /// </summary>
    public static FileStream OpenRead(string path, int bufferSize = 4096)
    {
        if (OperatingSystem.IsWindows() || !NativeOpenAvailable)
        {
            RefuseUnlessRegular(path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize);
        }
        bool linux = OperatingSystem.IsLinux();
        // No O_CREAT, so the open takes no mode: safe to call on every ABI although open(2) is variadic.
        int flags = linux ? LINUX_READ_ONLY | LINUX_NON_BLOCKING | LINUX_CLOSE_ON_EXEC : MAC_READ_ONLY | MAC_NON_BLOCKING | MAC_CLOSE_ON_EXEC;
        int fd;
        try { fd = linux ? LinuxOpen(path, flags) : MacOpen(path, flags); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library by another name (musl): the path's own look-up decides, then the runtime opens it.
            RefuseUnlessRegular(path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ERRNO_NO_ENTRY) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            if (errno == ERRNO_ACCESS) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            PathKind kind;
            try
            {
                int mode = linux ? LinuxModeOfDescriptor(fd) : MacModeOfDescriptor(fd);
                kind = mode < 0 ? PathKind.Other : KindOf(mode);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library too old for statx(2): the path's own look-up (it cannot hang) decides.
                kind = Probe(path);
            }
            if (kind != PathKind.Regular) throw new NotRegularFileException(path, kind);
            return new FileStream(handle, FileAccess.Read, bufferSize);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens a file to append to, creating a regular file when nothing is there. Raises
    /// <see cref="NotRegularFileException"/> when something else is there, and what the file system raises otherwise.
    /// </summary>
    public static FileStream OpenAppend(string path, FileShare share = FileShare.Read)
    {
        RefuseUnlessRegular(path, missingIsFine: true);
        return new FileStream(path, FileMode.Append, FileAccess.Write, share);
    }

    /// <summary>How to name what is at a path in a message ("a named pipe").</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.Regular => "a regular file",
        PathKind.Folder => "a folder",
        PathKind.Pipe => "a named pipe",
        PathKind.Device => "a device",
        PathKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static void RefuseUnlessRegular(string path, bool missingIsFine = false)
    {
        var kind = Probe(path);
        if (kind == PathKind.Regular || (missingIsFine && kind == PathKind.Missing)) return;
        if (kind == PathKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        throw new NotRegularFileException(path, kind);
    }

    private static PathKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.Regular,
        0x4000 => PathKind.Folder,
        0x1000 => PathKind.Pipe,
        0x2000 or 0x6000 => PathKind.Device,
        0xC000 => PathKind.Socket,
        _ => PathKind.Other,
    };

    private static bool NativeOpenAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // Linux (the generic ABI of x86-64 and arm64) and macOS spell the open flags differently.
    private const int LINUX_READ_ONLY = 0, LINUX_NON_BLOCKING = 0x800, LINUX_CLOSE_ON_EXEC = 0x80000;
    private const int MAC_READ_ONLY = 0, MAC_NON_BLOCKING = 0x4, MAC_CLOSE_ON_EXEC = 0x1000000;
    private const int ERRNO_NO_ENTRY = 2, ERRNO_ACCESS = 13;

    // statx(2) has one layout on every Linux architecture, unlike struct stat: the mode is the 16 bits at 28.
    private const int STATX_EMPTY_PATH = 0x1000, STATX_TYPE = 0x1, STATX_MODE_OFFSET = 28, STATX_SIZE = 256;
    private const int AT_CURRENT_FOLDER = -100;

    private static unsafe int LinuxModeOfPath(string path)
    {
        byte* buffer = stackalloc byte[STATX_SIZE];
        return LinuxStatx(AT_CURRENT_FOLDER, path, 0, STATX_TYPE, buffer) == 0 ? *(ushort*)(buffer + STATX_MODE_OFFSET) : -1;
    }

    private static unsafe int LinuxModeOfDescriptor(int fd)
    {
        byte* buffer = stackalloc byte[STATX_SIZE];
        return LinuxStatx(fd, "", STATX_EMPTY_PATH, STATX_TYPE, buffer) == 0 ? *(ushort*)(buffer + STATX_MODE_OFFSET) : -1;
    }

    // macOS's struct stat (64-bit inodes, the layout of arm64 and of x86-64's "$INODE64" entry points) holds the
    // mode as 16 bits after the 32-bit device number.
    private const int MAC_MODE_OFFSET = 4, MAC_STAT_SIZE = 512;

    private static unsafe int MacModeOfPath(string path)
    {
        byte* buffer = stackalloc byte[MAC_STAT_SIZE];
        int rc = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStat64(path, buffer) : MacStat(path, buffer);
        return rc == 0 ? *(ushort*)(buffer + MAC_MODE_OFFSET) : -1;
    }

    private static unsafe int MacModeOfDescriptor(int fd)
    {
        byte* buffer = stackalloc byte[MAC_STAT_SIZE];
        int rc = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacFstat64(fd, buffer) : MacFstat(fd, buffer);
        return rc == 0 ? *(ushort*)(buffer + MAC_MODE_OFFSET) : -1;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LinuxOpen(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LinuxStatx(int dirFd, string path, int flags, int mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacOpen(string path, int flags);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat")]
    private static unsafe partial int MacFstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64")]
    private static unsafe partial int MacFstat64(int fd, byte* buffer);
}
