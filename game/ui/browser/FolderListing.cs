/// <summary>One line of the file browser: the folder above, a folder, or a file the game can import.</summary>
public readonly record struct FolderEntry(string Name, string Path, bool IsFolder, bool IsParent = false);

/// <summary>What the file browser lists in a folder: the folder above it, its folders, then only the files the
/// importer reads (by their extension), each group by name; hidden entries are left out.</summary>
public static class FolderListing
{
    /// <summary>The extensions of the audio files an import reads (MP3, OGG Vorbis, WAV).</summary>
    public static readonly IReadOnlyList<string> IMPORTABLE = [".mp3", ".ogg", ".oga", ".wav"];

    /// <summary>True for a file name the importer reads.</summary>
    public static bool IsImportable(string name) => IMPORTABLE.Contains(Path.GetExtension(name).ToLowerInvariant());

    /// <summary>The entries, and a sentence when the folder could not be read (its entries then hold only the way up).</summary>
    public static (List<FolderEntry> entries, string? problem) List(string folder)
    {
        var entries = new List<FolderEntry>();
        if (Directory.GetParent(folder) is { } parent) entries.Add(new FolderEntry("..", parent.FullName, IsFolder: true, IsParent: true));
        try
        {
            var dir = new DirectoryInfo(folder);
            var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
            entries.AddRange(dir.EnumerateDirectories("*", options)
                .Where(d => !d.Name.StartsWith('.'))
                .OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase)
                .Select(d => new FolderEntry(d.Name, d.FullName, IsFolder: true)));
            entries.AddRange(dir.EnumerateFiles("*", options)
                .Where(f => !f.Name.StartsWith('.') && IsImportable(f.Name))
                .OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase)
                .Select(f => new FolderEntry(f.Name, f.FullName, IsFolder: false)));
            return (entries, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return (entries, "This folder cannot be read.");
        }
    }
}
