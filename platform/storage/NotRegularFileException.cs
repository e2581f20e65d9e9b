namespace NeonOrbit.Platform;

/// <summary>A path leads to a folder, a pipe, a device or a socket where a regular file was expected.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, PathKind kind)
        : base($"{path} is {RegularFile.Describe(kind)}, not a regular file")
    {
        Reason = $"it is {RegularFile.Describe(kind)}, not a regular file";
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public PathKind Kind { get; }

    /// <summary>The refusal without the path: "it is a named pipe, not a regular file".</summary>
    public string Reason { get; }
}
