namespace NeonOrbit.Platform;

/// <summary>Start-up settings of the engine, usually from the command line.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder for player data (preferences, logs, SDK stand-in files); null means the platform's user data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder the songs are read from; null means the data folder beside the executable.</summary>
    public string? SongsDir { get; init; }

    /// <summary>Folder of resource assets; null means Resources beside the executable.</summary>
    public string? ResourcesDir { get; init; }

    public bool Offline { get; init; }
    public int? Seed { get; init; }

    /// <summary>Platform code to report instead of the real one.</summary>
    public int? PlatformCode { get; init; }

    public bool Development { get; init; }

    /// <summary>Whether log lines are written to the console too.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Whether log lines are written to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Where the engine's writes to the player's folder go (the preference store, the log file); null is the
    /// machine's own file system. Tests stand in a failing disk here.</summary>
    public IFileSystem? FileSystem { get; init; }

    /// <summary>Extra settings for the SDK stand-ins and hosts, by name (e.g. "ads" = "nofill").</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();
}
