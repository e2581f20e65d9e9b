/// <summary>How a song of the list is unlocked.</summary>
public enum SongLock
{
    /// <summary>Playable from the first launch.</summary>
    Free,

    /// <summary>Unlocked by spending diamonds.</summary>
    Diamonds,

    /// <summary>Unlocked by watching a rewarded video.</summary>
    Video,
}

/// <summary>One shipped song: its files' base name, its title, how it unlocks and where its black hole comes.</summary>
/// <param name="IsOld">True when the black hole is placed by note index (<paramref name="BlackHoleId"/>) rather than marked in the chart.</param>
public sealed record SongEntry(string FileName, string DisplayName, SongLock Lock, bool IsOld = false, int BlackHoleId = 0);

/// <summary>The songs the game ships with, in list order (a scene value of the drag-mode scene).</summary>
public static class SongCatalogue
{
    public static IReadOnlyList<SongEntry> Shipped { get; } = new List<SongEntry>();

    /// <summary>The shipped songs, then every NAME.mp3 + NAME.bin pair in the folder that the catalogue does not
    /// list, as a free song titled NAME (sorted by name, so the list is the same on every machine).</summary>
    public static List<SongEntry> ForDataFolder(string folder)
    {
        var list = new List<SongEntry>(Shipped);
        var known = new HashSet<string>(Shipped.Select(s => s.FileName), StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return list;
        var names = new List<string>();
        try
        {
            foreach (var mp3 in Directory.EnumerateFiles(folder, "*.mp3"))
            {
                var name = Path.GetFileNameWithoutExtension(mp3);
                if (!known.Contains(name) && File.Exists(Path.Combine(folder, name + ".bin"))) names.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        names.Sort(StringComparer.Ordinal);
        foreach (var n in names) list.Add(new SongEntry(n, n, SongLock.Free));
        return list;
    }
}
