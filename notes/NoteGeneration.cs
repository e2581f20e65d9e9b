namespace Velmora.ContentReader;

/// <summary>The note source: reads a note file's bytes into the notes of one difficulty.</summary>
public static class NoteGeneration
{
    private const string MESSAGE_PREFIX = "Note chart: ";

    /// <summary>Charts larger than this are refused unread: the densest real chart is a few hundred kilobytes.</summary>
    public const int MAX_CHART_BYTES = 16 * 1024 * 1024;

    /// <summary>
    /// Reads the chart synchronously and, before returning, calls exactly one of the callbacks: the notes at
    /// that difficulty in ascending time order with the chart's tempo in BPM, or one message saying why the
    /// data cannot be read.
    /// </summary>
    /// <remarks>Each note is a <see cref="NoteData"/> of its own; a caller that reads notes by index, or a chart of
    /// millions of notes, takes <see cref="GetNoteList"/>'s packed list instead (the same notes, about a sixth of the memory).</remarks>
    public static void GetNotes(byte[] data, NoteTab tab, Action<List<NoteData>, float> callbackNoteData, Action<string> errorLog) =>
        GetNoteList(data, tab, (notes, bpm) => callbackNoteData?.Invoke(notes.ToNoteData(), bpm), errorLog);

    /// <summary>
    /// Reads the chart as <see cref="GetNotes"/> does, with the same one callback before returning, and delivers
    /// the notes packed (<see cref="NoteList"/>).
    /// </summary>
    public static void GetNoteList(byte[] data, NoteTab tab, Action<NoteList, float> callbackNotes, Action<string> errorLog)
    {
        string? error;
        NoteList notes = NoteList.Empty;
        float bpm = 0;
        if (data is null || data.Length == 0) error = "the note file is empty";
        else if (data.Length > MAX_CHART_BYTES) error = $"the note file is {SizeText(data.Length)}, more than the cap of 16 MB";
        else
        {
            try
            {
                error = ChartReader.Read(data, tab, out notes, out bpm);
            }
            catch (Exception e)
            {
                // The reader is written not to throw; this keeps the contract (one message, no exception) if it ever does.
                error = $"the note file could not be read ({e.GetType().Name}: {e.Message})";
                notes = NoteList.Empty;
                bpm = 0;
            }
        }

        // The callbacks run outside the guard: a fault in the caller's own code is not a chart error.
        if (error != null) errorLog?.Invoke(MESSAGE_PREFIX + error);
        else callbackNotes?.Invoke(notes, bpm);
    }

    private static string SizeText(long bytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB ({bytes} bytes)");
}
