namespace Velmora.ContentReader;

/// <summary>
/// Puts the notes of each chord of one track (notes at exactly one start, which stand together in file order) lowest
/// lane first, notes of one lane in file order: the reader's order within equal times.
/// </summary>
internal static class ChordOrder
{
    /// <summary>Orders every chord among the <paramref name="count"/> notes from <paramref name="start"/> on.</summary>
    public static void Sort(NoteColumns columns, int start, int count)
    {
        var lanes = columns.Lanes;
        int end = start + count;
        for (int first = start; first < end;)
        {
            int last = first + 1;
            bool ordered = true;
            for (; last < end && (lanes[last] & NoteList.CHORD_FLAG) != 0; last++)
                ordered &= (lanes[last] & NoteList.LANE_MASK) >= (lanes[last - 1] & NoteList.LANE_MASK);
            if (!ordered) SortChord(columns, first, last - first);
            first = last;
        }
    }

    // A chord written out of lane order (rare: charts write chords low to high). Its starts are equal, so only the
    // lengths and lanes move; the keys hold the lane and the place in the file, so the order is fixed.
    private static void SortChord(NoteColumns columns, int first, int size)
    {
        var keys = new long[size];
        for (int i = 0; i < size; i++) keys[i] = ((long)(columns.Lanes[first + i] & NoteList.LANE_MASK) << 32) | (uint)i;
        Array.Sort(keys);
        var durations = columns.Durations.AsSpan(first, size).ToArray();
        for (int i = 0; i < size; i++)
        {
            int from = (int)(keys[i] & uint.MaxValue);
            columns.Durations[first + i] = durations[from];
            columns.Lanes[first + i] = (byte)((keys[i] >> 32) | (i > 0 ? NoteList.CHORD_FLAG : 0u));
        }
    }
}
