namespace NeonOrbit.Platform;

/// <summary>Tells a write that failed for want of space from other failures.</summary>
public static class DiskFull
{
    // The C library's ENOSPC, and EDQUOT (Linux and macOS number it differently); ERROR_DISK_FULL and
    // ERROR_HANDLE_DISK_FULL on Windows, as HRESULTs.
    private const int NoSpace = 28, LinuxQuota = 122, MacQuota = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>True when the exception says the disk (or the player's quota) has no room left.</summary>
    public static bool Is(Exception e)
    {
        if (e is not IOException) return false;
        if (OperatingSystem.IsWindows()) return e.HResult is WindowsDiskFull or WindowsHandleDiskFull;
        return e.HResult == NoSpace || e.HResult == (OperatingSystem.IsMacOS() ? MacQuota : LinuxQuota);
    }
}
