using System.Globalization;

/// <summary>
/// Where a song's audio and chart lie. A song NAME is listed once NAME.json is in place. Its files are NAME.mp3 and
/// NAME.bin, or, once it has been imported over, a generation's NAME.vPID-TICKS.mp3 and .bin that NAME.json names
/// under "files": an import over an existing song writes a new generation beside the old one and switches to it by
/// renaming one file, NAME.json, so a reader finds the old song or the new one, whole, and never neither.
/// Generations that NAME.json does not name are left over (the old one after a switch, or a new one whose import
/// never got to it) and are removed once the importer that wrote them has gone (<see cref="Leftovers"/>).
/// </summary>
public static class SongFiles
{
    private const string GENERATION_TAG = ".v";

    /// <summary>A new generation's stem for <paramref name="name"/>, owned by this process.</summary>
    public static string NewGeneration(string name) =>
        $"{name}{GENERATION_TAG}{Environment.ProcessId}-{DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>True when <paramref name="stem"/> is <paramref name="name"/> itself or one of its generations, with the
    /// process that wrote it (0 for the plain name). Anything else, a path above all, is no stem of this song.</summary>
    public static bool IsStemOf(string stem, string name, out int writer)
    {
        writer = 0;
        if (stem == name) return true;
        if (!stem.StartsWith(name + GENERATION_TAG, StringComparison.Ordinal)) return false;
        var rest = stem.AsSpan(name.Length + GENERATION_TAG.Length);
        int dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out writer)
            && rest[(dash + 1)..].Length > 0 && long.TryParse(rest[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>The song name a file of the songs folder belongs to: the text before its first dot.</summary>
    public static string NameOf(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }

    /// <summary>The stem whose .mp3 and .bin are the song's: what its info names, else the name itself.</summary>
    public static string LiveStem(string name, SongInfo info) =>
        info.Files is { } files && files != name && IsStemOf(files, name, out _) ? files : name;

    /// <summary>The stem of the listed song <paramref name="name"/> in <paramref name="folder"/>, read from its info file;
    /// the name itself when the info file is missing or unreadable.</summary>
    public static string LiveStem(string folder, string name)
    {
        var read = BoundedFile.Read(Path.Combine(folder, name + ".json"), SongInfo.MAX_BYTES);
        return read.Bytes is { } bytes && SongInfo.FromJson(bytes) is { } info ? LiveStem(name, info) : name;
    }

    /// <summary>
    /// The .mp3 and .bin files that no info names: generations written by processes that <paramref name="isRunning"/>
    /// says have gone (whether their song is listed or not: only an importer writes such names), and the plain files
    /// of a listed song that has moved on to a generation. Plain files of a song without an info file are not judged
    /// here (the library's clean-up knows them by the importer's temporary files).
    /// </summary>
    public static List<string> Leftovers(string folder, Func<int, bool> isRunning)
    {
        var leftovers = new List<string>();
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return leftovers; }
        var live = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var fileName = Path.GetFileName(file);
            var extension = Path.GetExtension(fileName);
            if (extension is not (".mp3" or ".bin")) continue;
            var stem = fileName[..^extension.Length];
            var name = NameOf(fileName);
            if (!IsStemOf(stem, name, out int writer)) continue;
            if (!live.TryGetValue(name, out var liveStem))
            {
                if (!File.Exists(Path.Combine(folder, name + ".json"))) liveStem = "";
                else liveStem = LiveStem(folder, name);
                live[name] = liveStem;
            }
            if (stem == liveStem || (liveStem.Length == 0 && writer == 0)) continue;
            if (writer != 0 && isRunning(writer)) continue;
            leftovers.Add(file);
        }
        return leftovers;
    }
}
