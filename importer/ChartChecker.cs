using System.Globalization;
using Velmora.ContentReader;

/// <summary>Reads a chart as the game does and sums it up on one line for its author.</summary>
public static class ChartChecker
{
    /// <summary>Charts larger than this are refused unread, as the game refuses them.</summary>
    public const long MAXIMUM_BYTES = NoteGeneration.MAX_CHART_BYTES;

    /// <summary>Checks one file: true with a summary, or false with the one reason it fails.</summary>
    public static (bool Ok, string Line) Check(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return (false, $"{path}: no such file");
            var read = BoundedFile.Read(path, MAXIMUM_BYTES);
            if (read.Status == FileReadStatus.TooLarge) return (false, $"{path}: too large for a chart: {BoundedFile.TooLargeMessage("it", read.Size, MAXIMUM_BYTES)}");
            data = read.Bytes ?? throw new IOException(read.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"{path}: cannot read ({e.Message})");
        }

        var counts = new List<string>();
        NoteList? easy = null;
        float bpm = 0;
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            string? error = null;
            NoteList? notes = null;
            NoteGeneration.GetNoteList(data, tab, (n, t) => { notes = n; bpm = t; }, e => error = e);
            if (error is not null || notes is null) return (false, $"{path}: {error ?? "the reader returned nothing"}");
            counts.Add($"{tab} {notes.Count}");
            if (tab == NoteTab.Easy) easy = notes;
        }
        if (easy is null || easy.Count == 0) return (false, $"{path}: no Easy notes (the game plays Easy)");
        string span = $"first note {Seconds(easy.TimeAt(0))}, last {Seconds(easy.TimeAt(easy.Count - 1))}";

        // The game's own filters: the run list it would build, then the cut at the audio's end.
        var played = RunNotes.Keep(easy);
        if (played.Count <= 1)
            return (false, $"{path}: no Easy note the game would play (it skips notes at or before {Seconds(RunNotes.FIRST_PLAYED_TIME)})");
        var (audioOk, audio) = CheckAudio(path, played);
        if (!audioOk) return (false, $"{path}: {audio}");

        int marks = 0, firstMark = 0;
        for (int i = 1; i < played.Count; i++)
        {
            if (played.LaneAt(i) != ChartLayout.BLACK_HOLE_LANE) continue;
            if (marks++ == 0) firstMark = i;
        }
        string hole = marks switch
        {
            0 => "no black-hole mark",
            1 => $"black hole at note {firstMark} ({ChartSeconds(played, firstMark)})",
            _ => $"{marks} black-hole marks, first at note {firstMark} ({ChartSeconds(played, firstMark)})",
        };
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{path}: {string.Join(", ", counts)} notes; {bpm:0.##} BPM; {hole}; {span}{audio}");
        return (true, line);
    }

    // The song's audio beside the chart, read as the game reads it: its length (and whether the file lost its end),
    // and the notes the game drops past that end. Without an MP3 the chart itself may be fine, but the game lists
    // only songs with both files: the line says so.
    private static (bool Ok, string Text) CheckAudio(string chartPath, RunNoteList played)
    {
        var mp3 = Path.ChangeExtension(chartPath, ".mp3");
        if (!RegularFile.Occupied(mp3)) return (true, $"; no audio beside it ({Path.GetFileName(mp3)}), so the game does not list this song");
        var read = BoundedFile.Read(mp3, BoundedFile.MAX_FILE_BYTES);
        if (read.Bytes is null) return (false, $"the audio beside it cannot be read ({read.Error})");
        var info = Mp3Probe.Read(read.Bytes, out var error);
        if (info is null) return (false, $"the audio beside it does not load ({error})");
        if (info.PlayableSamples == 0) return (false, "the audio beside it is empty");

        float length = (float)info.DurationSeconds;
        string text = info.IsCutShort
            ? info.DeclaredDurationSeconds is double declared && declared > length
                ? $"; audio cut short: {Seconds(length)} of the {Seconds((float)declared)} its header declares"
                : $"; audio cut short: {Seconds(length)} (it ends inside a frame)"
            : $"; audio {Seconds(length)}";
        if (info.LostFrames > 0)
            text += $"; audio damaged: {Seconds((float)(info.LostFrames * (double)info.SamplesPerFrame / info.SampleRate))} of frames lost, played as silence";
        int dropped = RunNotes.DropPastAudio(played, length);
        if (played.Count <= 1) return (false, $"no Easy notes within its audio ({Seconds(length)}){(info.IsCutShort ? text : "")}");
        if (dropped > 0) text += $"; {dropped} notes after the audio's end, which the game drops";
        return (true, text);
    }

    private static string ChartSeconds(RunNoteList played, int index) => Seconds(played.TimeAt(index) + RunNotes.NOTE_LEAD_TIME);

    private static string Seconds(float t) => t.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
