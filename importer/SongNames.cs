using System.Globalization;
using System.Text;

/// <summary>
/// Chooses the base name an imported song is stored under. The name becomes two file names and two preference
/// keys (the name, and the name followed by "Score"), so it must stay inside the songs folder on every system
/// and must never share a key with anything else its game stores (the game passes those in as
/// <see cref="ReservedNames"/>), or a song could overwrite the diamond balance.
/// </summary>
public static class SongNames
{
    /// <summary>Longest stem taken from a title; the collision suffix comes on top, so names stay short.</summary>
    public const int MAX_STEM_LENGTH = 40;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "con", "prn", "aux", "nul", "clock$", "conin$", "conout$",
        "com0", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt0", "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    /// <summary>The stem of a title: lower-case ASCII letters and digits, other runs turned into one '-', at most <see cref="MAX_STEM_LENGTH"/> long; "song" when nothing is left.</summary>
    public static string Stem(string title)
    {
        var text = new StringBuilder();
        foreach (char c in title.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            char l = char.ToLowerInvariant(c);
            if (l is >= 'a' and <= 'z' or >= '0' and <= '9') text.Append(l);
            else if (text.Length > 0 && text[^1] != '-') text.Append('-');
            if (text.Length >= MAX_STEM_LENGTH) break;
        }
        var stem = text.ToString().Trim('-');
        return stem.Length == 0 ? "song" : stem;
    }

    /// <summary>True when the name may never be a song's: a device name of Windows, a key the game stores, or one that a key of the game's could become.</summary>
    public static bool IsReserved(string name, ReservedNames reserved) =>
        DeviceNames.Contains(name) || reserved.StartsAPrefix(name)
        || reserved.Keys.Any(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase) || string.Equals(k, name + "Score", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The name for a new song with this title, given the base names of the songs that exist already: the stem,
    /// or the stem with "-2", "-3"… when the stem or its score key would meet a reserved key, another song's
    /// name or another song's score key. Keys are compared without regard to case, so no store or file system
    /// that folds case can merge two of them.
    /// </summary>
    public static string Choose(string title, IEnumerable<string> existingSongs, ReservedNames reserved)
    {
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var s in existingSongs)
        {
            taken.Add(s);
            taken.Add(s + "Score");
        }
        string stem = Stem(title);
        // No suffix can free a name that a reserved prefix begins; a prefix of our own can.
        if (reserved.StartsAPrefix(stem)) stem = "song-" + stem;
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : $"{stem}-{n}";
            if (!IsReserved(name, reserved) && !taken.Contains(name) && !taken.Contains(name + "Score")) return name;
        }
    }
}
