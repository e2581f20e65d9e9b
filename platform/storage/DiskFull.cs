namespace NeonOrbit.Platform;

/// <summary>Tells a write that failed for want of space from other failures.</summary>
public static class DiskFull
{
    // The C library's ENOSPC, and EDQUOT (Linux and macOS number it differently); ERROR_DISK_FULL and
    // ERROR_HANDLE_DISK_FULL on Windows, as HRESULTs.
    private const int NO_SPACE = 28, LINUX_QUOTA = 122, MAC_QUOTA = 69;
    private const int WINDOWS_DISK_FULL = unchecked((int)0x80070070), WINDOWS_HANDLE_DISK_FULL = unchecked((int)0x80070027);

    /// <summary>True when the exception says the disk (or the player's quota) has no room left.</summary>
    public static bool Is(Exception e)
    {
        if (e is not IOException) return false;
        if (OperatingSystem.IsWindows()) return e.HResult is WINDOWS_DISK_FULL or WINDOWS_HANDLE_DISK_FULL;
        return e.HResult == NO_SPACE || e.HResult == (OperatingSystem.IsMacOS() ? MAC_QUOTA : LINUX_QUOTA);
    }
}
