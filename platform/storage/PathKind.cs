namespace NeonOrbit.Platform;

/// <summary>What a path leads to, as <see cref="RegularFile.Probe"/> finds it.</summary>
public enum PathKind
{
    /// <summary>Nothing (or a symbolic link that leads nowhere).</summary>
    Missing,
    /// <summary>A regular file: the only kind the game reads or writes.</summary>
    Regular,
    Folder,
    /// <summary>A named pipe (FIFO).</summary>
    Pipe,
    /// <summary>A character or block device.</summary>
    Device,
    Socket,
    /// <summary>Something the file system could not name.</summary>
    Other,
}
