namespace NeonOrbit.Platform;

/// <summary>
/// The writes the engine makes to the player's folder (the preference store, the log file), behind one seam so a
/// test can stand in a disk that fails (a full one) where the suite cannot mount one. Reads need no seam: a
/// failing read is a missing or unreadable file, which the readers test with real files.
/// </summary>
public interface IFileSystem
{
    /// <summary>Opens a file to write: <see cref="FileMode.Create"/> replaces it, <see cref="FileMode.Append"/> adds to its end.</summary>
    Stream OpenWrite(string path, FileMode mode);

    /// <summary>Renames a file, over an existing one when <paramref name="overwrite"/> is true.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Deletes a file; nothing happens when there is none.</summary>
    void Delete(string path);

    /// <summary>Creates a folder and its parents when they do not exist.</summary>
    void CreateDirectory(string path);
}
