namespace NeonOrbit.Platform;

/// <summary>Where the running game finds its shipped data and keeps the player's.</summary>
public sealed class AppPaths
{
    public AppPaths(EngineOptions options)
    {
        var exeDir = AppContext.BaseDirectory;
        DataFolder = Path.GetFullPath(options.SongsDir ?? Path.Combine(exeDir, "Data"));
        ResourcesFolder = Path.GetFullPath(options.ResourcesDir ?? Path.Combine(exeDir, "Resources"));
        FontsFolder = Path.Combine(exeDir, "Fonts");
        UserDataFolder = Path.GetFullPath(options.DataDir ?? DefaultUserDataFolder());
    }

    /// <summary>The read-only folder the songs are read from.</summary>
    public string DataFolder { get; }
    public string ResourcesFolder { get; }
    public string FontsFolder { get; }

    /// <summary>The player's folder: preferences, logs, the SDK stand-ins' files.</summary>
    public string UserDataFolder { get; }

    /// <summary>XDG data home on Linux, the application data folder elsewhere.</summary>
    public static string DefaultUserDataFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(root, "neon-orbit");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "NeonOrbit");
    }
}
