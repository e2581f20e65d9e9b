namespace NeonOrbit.Release;

/// <summary>One platform the release is built for, by its .NET runtime identifier, and what its build holds.</summary>
public sealed record Target(string Rid)
{
    /// <summary>Every platform a release is made for.</summary>
    public static readonly string[] All = ["linux-x64", "linux-arm64", "win-x64", "osx-x64", "osx-arm64"];

    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);
    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);
    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    /// <summary>The game's program in the build.</summary>
    public string Executable => IsWindows ? "NeonOrbit.exe" : "NeonOrbit";

    /// <summary>Raylib's native library, where the runtime's loader looks first: beside the program.</summary>
    public string RaylibLibrary => IsWindows ? "raylib.dll" : IsMac ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Debian's name of the architecture.</summary>
    public string DebianArchitecture => Rid switch
    {
        "linux-x64" => "amd64",
        "linux-arm64" => "arm64",
        _ => throw new ReleaseException($"{Rid} is not a Linux target"),
    };

    /// <summary>The release's name for the build, as its archive and top folder are called.</summary>
    public string ArchiveBase(string version) => $"NeonOrbit-{version}-{Rid}";

    /// <summary>True for the files a player's system runs (execute bit): the program and the runtime's crash dumper.</summary>
    public bool IsProgram(string relativePath) => relativePath == Executable || relativePath == "createdump";

    /// <summary>What every build carries, relative to its folder: the program, the engine's native library, the
    /// songs with their licences, the kit's resources, the font and its licence, and the release's licences.</summary>
    public IEnumerable<string> RequiredFiles() =>
    [
        Executable, "NeonOrbit.dll", RaylibLibrary,
        "Data/frontiers.mp3", "Data/frontiers.bin", "Data/LICENSES.md", "Data/GPL-2.txt",
        "Resources/ServiceConfigurations.json", "Fonts/Comfortaa-Bold.ttf", "Fonts/Comfortaa-LICENSE.txt",
        "LICENSE", "THIRD-PARTY-NOTICES.txt",
    ];
}
