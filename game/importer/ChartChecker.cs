using System.Globalization;
using Velmora.ContentReader;

/// <summary>Reads a chart as the game does and sums it up on one line for its author.</summary>
public static class ChartChecker
{
    /// <summary>Charts larger than this are refused unread, as the game refuses them.</summary>
    public const long MaximumBytes = NoteGeneration.MAX_CHART_BYTES;

    /// <summary>The game's reader drops notes at or before this chart time.</summary>
    private const float FirstPlayedTime = 0.2f;

    /// <summary>Checks one file: true with a summary, or false with the one reason it fails.</summary>
    public static (bool Ok, string Line) Check(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return (false, $"{path}: no such file");
            var read = BoundedFile.Read(path, MaximumBytes);
            if (read.Status == FileReadStatus.TooLarge) return (false, $"{path}: too large for a chart: {BoundedFile.TooLargeMessage("it", read.Size, MaximumBytes)}");
            data = read.Bytes ?? throw new IOException(read.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"{path}: cannot read ({e.Message})");
        }

        var counts = new List<string>();
        List<NoteData>? easy = null;
        float bpm = 0;
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            string? error = null;
            List<NoteData>? notes = null;
            NoteGeneration.GetNotes(data, tab, (n, t) => { notes = n; bpm = t; }, e => error = e);
            if (error is not null || notes is null) return (false, $"{path}: {error ?? "the reader returned nothing"}");
            counts.Add($"{tab} {notes.Count}");
            if (tab == NoteTab.Easy) easy = notes;
        }
        if (easy is null || easy.Count == 0) return (false, $"{path}: no Easy notes (the game plays Easy)");

        var played = easy.Where(n => n.timeAppear > FirstPlayedTime).ToList();
        var marks = played.Select((n, i) => (Note: n, Index: i + 1)).Where(p => p.Note.stringIndex == ChartLayout.BLACK_HOLE_LANE).ToList();
        string hole = marks.Count switch
        {
            0 => "no black-hole mark",
            1 => $"black hole at note {marks[0].Index} ({Seconds(marks[0].Note.timeAppear)})",
            _ => $"{marks.Count} black-hole marks, first at note {marks[0].Index} ({Seconds(marks[0].Note.timeAppear)})",
        };
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{path}: {string.Join(", ", counts)} notes; {bpm:0.##} BPM; {hole}; first note {Seconds(easy[0].timeAppear)}, last {Seconds(easy[^1].timeAppear)}");
        return (true, line);
    }

    private static string Seconds(float t) => t.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
