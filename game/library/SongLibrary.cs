using System.Diagnostics;

/// <summary>
/// The player's own songs: NAME.mp3 + NAME.bin + NAME.json in the songs folder of the player's data folder, or, for
/// a song imported over, the generation of audio and chart that NAME.json names (<see cref="SongFiles"/>).
/// A song exists once its NAME.json is there (the importer renames it into place last); anything else in the
/// folder that the importer writes is an unfinished import or a replaced generation and is cleared away at start-up.
/// </summary>
public sealed class SongLibrary(string folder)
{
    /// <summary>Name of the songs folder inside the player's data folder.</summary>
    public const string FOLDER_NAME = "songs";

    /// <summary>Imported files larger than this are refused (about three hours of 160 kbit/s MP3).</summary>
    public const long MAXIMUM_BYTES = 200L * 1024 * 1024;

    /// <summary>Imported songs longer than this (30 minutes) are refused.</summary>
    public const double MAXIMUM_SECONDS = 30 * 60;

    private static readonly string[] Extensions = [".mp3", ".bin", ".json"];

    /// <summary>The songs folder (it may not exist yet).</summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The library of a player's data folder.</summary>
    public static SongLibrary InUserData(string userDataFolder) => new(Path.Combine(userDataFolder, FOLDER_NAME));

    /// <summary>The listed songs, oldest import first, each with its info; songs named like <paramref name="hidden"/> ones are left out.</summary>
    public List<(string Name, SongInfo Info)> Songs(IEnumerable<string>? hidden = null)
    {
        var skip = new HashSet<string>(hidden ?? [], StringComparer.OrdinalIgnoreCase);
        var songs = new List<(string Name, SongInfo Info)>();
        foreach (var json in Files("*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(json);
            if (!IsSongName(name) || skip.Contains(name)) continue;
            var read = BoundedFile.Read(json, SongInfo.MAX_BYTES);
            if (read.Bytes is not { } bytes || SongInfo.FromJson(bytes) is not { } info) continue;
            var stem = SongFiles.LiveStem(name, info);
            if (!File.Exists(Path.Combine(Folder, stem + ".mp3")) || !File.Exists(Path.Combine(Folder, stem + ".bin"))) continue;
            songs.Add((name, info));
        }
        songs.Sort((a, b) => a.Info.ImportedAt != b.Info.ImportedAt ? a.Info.ImportedAt.CompareTo(b.Info.ImportedAt) : string.CompareOrdinal(a.Name, b.Name));
        return songs;
    }

    /// <summary>Base names of every song file in the folder, finished or not, so a new name meets none of them.</summary>
    public IEnumerable<string> TakenNames() =>
        Extensions.SelectMany(e => Files("*" + e)).Select(f => SongFiles.NameOf(Path.GetFileName(f)));

    /// <summary>
    /// Removes what unfinished imports left: the temporary files of importers that no longer run and, for a song
    /// whose info file never arrived, the files already renamed into place; and the generations of audio and chart
    /// that a listed song's info does not name, once their importer no longer runs. Files put here by hand are
    /// left alone. Returns the files removed.
    /// </summary>
    public List<string> CleanUp()
    {
        var removed = new List<string>();
        foreach (var file in Files("*" + SongImporter.TEMP_TAG + "*"))
        {
            var fileName = Path.GetFileName(file);
            var pid = fileName[(fileName.LastIndexOf(SongImporter.TEMP_TAG, StringComparison.Ordinal) + SongImporter.TEMP_TAG.Length)..];
            if (int.TryParse(pid, out int id) && IsRunning(id)) continue;
            if (TryDelete(file)) removed.Add(file);
            var name = fileName[..fileName.IndexOf('.')];
            if (!IsSongName(name) || File.Exists(Path.Combine(Folder, name + ".json"))) continue;
            foreach (var ext in new[] { ".mp3", ".bin" })
            {
                var placed = Path.Combine(Folder, name + ext);
                if (File.Exists(placed) && TryDelete(placed)) removed.Add(placed);
            }
        }
        foreach (var file in SongFiles.Leftovers(Folder, IsRunning))
            if (TryDelete(file)) removed.Add(file);
        return removed;
    }

    /// <summary>Deletes a song's three files; false when one of them could not be deleted.</summary>
    public bool Remove(string name)
    {
        if (!IsSongName(name)) return false;
        // The info file first, so a removal cut short leaves files that the next start-up clears, never a broken entry.
        var stem = SongFiles.LiveStem(Folder, name);
        bool ok = TryDelete(Path.Combine(Folder, name + ".json"));
        foreach (var ext in new[] { ".mp3", ".bin" }) ok &= TryDelete(Path.Combine(Folder, stem + ext));
        return ok;
    }

    private static bool IsSongName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_');

    private IEnumerable<string> Files(string pattern)
    {
        try { return Directory.Exists(Folder) ? Directory.GetFiles(Folder, pattern) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
