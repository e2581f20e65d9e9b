namespace Velmora.ContentReader;

/// <summary>
/// Which of a chart's notes a run plays: the loader's filter and the cut at the audio's end, in one place, so the
/// chart checker refuses exactly what the game refuses.
/// </summary>
public static class RunNotes
{
    /// <summary>Stored note times are this much earlier than chart times: a target is requested this long before its note sounds.</summary>
    public const float NOTE_LEAD_TIME = 0.75f;

    /// <summary>Notes at or before this chart time are never played.</summary>
    public const float FIRST_PLAYED_TIME = 0.2f;

    /// <summary>The span over which a chart's density is judged: a stretch this long is sustained, not a burst.</summary>
    public const float DENSITY_WINDOW_SECONDS = 4f;

    /// <summary>
    /// The most notes a run takes in within <see cref="DENSITY_WINDOW_SECONDS"/>: two a frame at 60 frames a second
    /// (a note every frame, or two-note chords every frame). A run requests one target a frame and the backlog of a
    /// slow frame at once; a chart denser than this for seconds keeps it behind for good, its targets crowding the
    /// track faster than any frame clears them (a 16 MB chart of notes 2 ms apart asks for 500 targets a second).
    /// Chords and notes one frame apart are well inside it.
    /// </summary>
    public const int MAX_NOTES_PER_WINDOW = 480;

    /// <summary>Why a chart is refused when more than <see cref="MAX_NOTES_PER_WINDOW"/> of its notes start within
    /// <see cref="DENSITY_WINDOW_SECONDS"/> of the note at <paramref name="from"/> seconds.</summary>
    public static string DensityMessage(double from) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"the chart is too dense to play: more than {MAX_NOTES_PER_WINDOW} notes in the {DENSITY_WINDOW_SECONDS:0} s from {from:0.00} s, where a run takes in at most {MAX_NOTES_PER_WINDOW} ({MAX_NOTES_PER_WINDOW / DENSITY_WINDOW_SECONDS:0} a second, sustained)");

    /// <summary>
    /// The run's note list of a chart's notes: every note the run keeps (see <see cref="RunNoteList.Keep"/>), each
    /// numbered by its place and stored <see cref="NOTE_LEAD_TIME"/> earlier, after the placeholder.
    /// </summary>
    public static RunNoteList Keep(NoteList notes) => RunNoteList.Keep(notes, NOTE_LEAD_TIME);

    /// <summary>
    /// Removes the kept notes whose chart time lies past the audio's end (nothing would sound under them) and
    /// returns how many went. The placeholder stays.
    /// </summary>
    public static int DropPastAudio(RunNoteList list, float audioLength)
    {
        int keep = list.Count;
        while (keep > 1 && list.TimeAt(keep - 1) + NOTE_LEAD_TIME > audioLength) keep--;
        return list.RemoveFrom(keep);
    }
}
