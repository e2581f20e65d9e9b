namespace NeonOrbit.Platform;

/// <summary>The machine's own file system.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    public static readonly LocalFileSystem Instance = new();

    private LocalFileSystem() { }

    public Stream OpenWrite(string path, FileMode mode)
    {
        // Appending to a pipe would wait for a reader, and to a device would go nowhere: only a regular file.
        if (mode == FileMode.Append) return RegularFile.OpenAppend(path);
        // Replacing opens what is there first: a pipe would wait for a reader, so anything but a file is refused.
        var kind = RegularFile.Probe(path);
        if (kind is not (PathKind.Missing or PathKind.Regular)) throw new NotRegularFileException(path, kind);
        // Others may read while it is written (a log being watched), as they could before.
        return new FileStream(path, mode, FileAccess.Write, FileShare.Read);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
