/*
 * Asks SmfNoteReader for the notes in one difficulty's pitch range, then converts them to
 * NoteData. Build runs only on success and needs the reader's ascending time order, since it finds
 * simultaneous notes by comparing neighbours.
 */
namespace Velmora.ContentReader;

/// <summary>Turns a chart file's bytes into the notes of one difficulty in time order, and the chart's tempo.</summary>
internal static class ChartReader
{
    /// <summary>Reads the chart; returns an error text (and no notes) or null.</summary>
    public static string? Read(byte[] data, NoteTab tab, out List<NoteData> notes, out float bpm)
    {
        notes = new List<NoteData>();
        bpm = 0;
        if (!ChartLayout.IsKnown(tab))
            return $"unknown difficulty {(int)tab}";
        var pitches = new PitchRange(ChartLayout.BasePitch(tab), ChartLayout.LANES_PER_DIFFICULTY);
        var error = SmfNoteReader.Read(data, pitches, out var timed, out bpm);
        // The list is still empty here, but bpm may already hold the first track's tempo if a
        // later track failed.
        if (error != null) return error;
        notes = Build(timed);
        return null;
    }

    private static List<NoteData> Build(List<TimedNote> timed)
    {
        var notes = new List<NoteData>(timed.Count);
        var groupStart = 0;
        while (groupStart < timed.Count)
        {
            // Compares the doubles before the cast to float; times 1.0, 1.0, 2.0 give groups of 2
            // and 1.
            var groupEnd = groupStart + 1;
            while (groupEnd < timed.Count && timed[groupEnd].Seconds == timed[groupStart].Seconds) groupEnd++;
            var size = groupEnd - groupStart;
            for (var i = groupStart; i < groupEnd; i++)
            {
                // Both ids are the note's index in the whole chart, not in its group.
                notes.Add(new NoteData
                {
                    timeAppear = (float)timed[i].Seconds,
                    duration = (float)timed[i].Duration,
                    stringIndex = timed[i].Lane,
                    nodeID = i,
                    noteOrder = i,
                    type = size > 1 ? NoteDataType.Multi : NoteDataType.Single,
                    numberNoteID = size,
                });
            }
            groupStart = groupEnd;
        }
        return notes;
    }
}
