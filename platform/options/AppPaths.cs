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

    /// <summary>Where each system expects an application's data: the XDG data home on Linux (and other Unix systems),
    /// the roaming application data folder (%APPDATA%) on Windows, ~/Library/Application Support on macOS.</summary>
    public static string DefaultUserDataFolder()
    {
        var os = OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Unix;
        var appData = os == UserSystem.Windows ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null;
        return DefaultUserDataFolder(os, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), appData,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    /// <summary>The player's folder on a given system, from its home folder, its application data folder (Windows)
    /// and $XDG_DATA_HOME (Unix; a relative one is ignored, as the XDG Base Directory rules say).</summary>
    public static string DefaultUserDataFolder(UserSystem os, string home, string? appData, string? xdgDataHome) => os switch
    {
        UserSystem.Windows => Join('\\', string.IsNullOrEmpty(appData) ? Join('\\', home, "AppData", "Roaming") : appData, "NeonOrbit"),
        UserSystem.MacOS => Join('/', home, "Library", "Application Support", "NeonOrbit"),
        _ => Join('/', xdgDataHome is { Length: > 0 } && xdgDataHome[0] == '/' ? xdgDataHome : Join('/', home, ".local", "share"), "neon-orbit"),
    };

    // Joins with the given system's separator (this process may run on another system, as the tests do).
    private static string Join(char separator, params string[] parts)
        => string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd(separator) : p.Trim(separator)));
}
