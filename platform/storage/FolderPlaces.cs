namespace NeonOrbit.Platform;

/// <summary>A folder a file browser offers as a starting place: its label and full path.</summary>
public readonly record struct FolderPlace(string Label, string Path);

/// <summary>
/// The places a file browser starts from: the home folder, the music and desktop folders (the freedesktop.org user
/// folders where set, else ~/Music and ~/Desktop), and the drives mounted for the user (removable media under
/// /media, /run/media and /mnt; the drive letters elsewhere). Only folders that exist are given.
/// </summary>
public static class FolderPlaces
{
    private const long USER_DIRS_CAP_BYTES = 64 * 1024;

    /// <summary>The places on this machine.</summary>
    public static IReadOnlyList<FolderPlace> Find() =>
        Find(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "/proc/mounts");

    /// <summary>The places for a home folder and a mount table (a test's own).</summary>
    public static IReadOnlyList<FolderPlace> Find(string home, string mountTable)
    {
        var places = new List<FolderPlace>();
        void Add(string label, string? path)
        {
            if (string.IsNullOrEmpty(path) || !Directory.Exists(path)) return;
            var full = System.IO.Path.GetFullPath(path);
            if (places.Any(p => p.Path == full)) return;
            places.Add(new FolderPlace(label, full));
        }
        Add("HOME", home);
        var dirs = UserDirs(home);
        Add("MUSIC", dirs.GetValueOrDefault("XDG_MUSIC_DIR") ?? System.IO.Path.Combine(home, "Music"));
        Add("DESKTOP", dirs.GetValueOrDefault("XDG_DESKTOP_DIR") ?? System.IO.Path.Combine(home, "Desktop"));
        if (OperatingSystem.IsWindows())
        {
            foreach (var drive in DriveInfo.GetDrives())
                if (drive.IsReady) Add(drive.Name.TrimEnd('\\', '/'), drive.RootDirectory.FullName);
        }
        else foreach (var mount in Mounts(mountTable)) Add(System.IO.Path.GetFileName(mount).ToUpperInvariant(), mount);
        return places;
    }

    // ~/.config/user-dirs.dirs: lines such as XDG_MUSIC_DIR="$HOME/Music".
    private static Dictionary<string, string> UserDirs(string home)
    {
        var found = new Dictionary<string, string>();
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : System.IO.Path.Combine(home, ".config");
        var read = BoundedFile.ReadText(System.IO.Path.Combine(config, "user-dirs.dirs"), USER_DIRS_CAP_BYTES, out var text);
        if (read.Status != FileReadStatus.Read || text is null) return found;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            int eq = line.IndexOf('=');
            if (line.StartsWith('#') || eq <= 0) continue;
            var value = line[(eq + 1)..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
            if (value.Length > 0 && System.IO.Path.IsPathRooted(value)) found[line[..eq]] = value;
        }
        return found;
    }

    // The mount points a user's removable drives and extra disks sit at, from the kernel's table of mounts.
    private static IEnumerable<string> Mounts(string mountTable)
    {
        var read = BoundedFile.ReadText(mountTable, USER_DIRS_CAP_BYTES * 16, out var text);
        if (read.Status != FileReadStatus.Read || text is null) yield break;
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split(' ');
            if (fields.Length < 2) continue;
            // Spaces in a mount point are written as \040.
            var point = fields[1].Replace("\\040", " ", StringComparison.Ordinal);
            if (point.StartsWith("/media/", StringComparison.Ordinal) || point.StartsWith("/run/media/", StringComparison.Ordinal)
                || point.StartsWith("/mnt/", StringComparison.Ordinal))
                yield return point;
        }
    }
}
