/// <summary>The songs the game ships with, in list order (a scene value of the drag-mode scene).</summary>
public static class SongCatalogue
{
    /// <summary>
    /// Every shipped song (files in game/assets/songs, sources and licences in its LICENSES.md). Entries marked
    /// old place the black hole by the index of a note in the run's list; the others by the chart's own mark.
    /// An old entry's index is the one <c>check</c> prints for its chart: re-import a song and it must follow.
    /// </summary>
    public static IReadOnlyList<SongEntry> Shipped { get; } = new List<SongEntry>
    {
        new("frontiers", "Frontiers", SongLock.Free),
        new("digitalpursuit", "Digital Pursuit", SongLock.Free, IsOld: true, BlackHoleId: 103),
        new("machinewars", "Machine Wars", SongLock.Free),
        new("stairs", "Stairs", SongLock.Diamonds, IsOld: true, BlackHoleId: 185),
        new("timetostrike", "Time to Strike", SongLock.Video),
        new("blastzone", "Blast Zone", SongLock.Diamonds),
        new("beastofinsanity", "Beast of Insanity", SongLock.Video, IsOld: true, BlackHoleId: 160),
        new("recoveryops", "Recovery Ops", SongLock.Diamonds),
        new("launchcodes", "Launch Codes", SongLock.Video, IsOld: true, BlackHoleId: 118),
        new("severntrack3", "Warzone Theme 3", SongLock.Diamonds),
    };

    /// <summary>The songs of the data folder (see <see cref="ForDataFolder"/>), then the player's own songs, free
    /// to play, oldest import first. Unfinished imports are cleared away first.</summary>
    public static List<SongEntry> ForPaths(AppPaths paths)
    {
        var list = ForDataFolder(paths.DataFolder);
        var library = SongLibrary.InUserData(paths.UserDataFolder);
        library.CleanUp();
        foreach (var (name, info) in library.Songs(list.Select(s => s.FileName)))
            list.Add(new SongEntry(name, info.Title, SongLock.Free, Folder: library.Folder));
        return list;
    }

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
                // A name with a dot is a generation of an imported song's files (see SongFiles), not a song.
                if (!known.Contains(name) && !name.Contains('.') && File.Exists(Path.Combine(folder, name + ".bin"))) names.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        names.Sort(StringComparer.Ordinal);
        foreach (var n in names) list.Add(new SongEntry(n, n, SongLock.Free));
        return list;
    }
}
