namespace Velmora.ContentReader;

/// <summary>
/// Merges tracks of notes, each already in the reader's order, into one list in that order: by exact start, then
/// lane, then the earlier track. The merged starts are judged for density as they come out.
/// </summary>
internal static class RunMerge
{
    /// <summary>Merges the runs (places in <paramref name="columns"/>, which hold exact starts) into new columns;
    /// returns the density refusal, or null.</summary>
    public static string? Merge(NoteColumns columns, List<(int Start, int Count)> runs, out NoteColumns merged)
    {
        var seconds = columns.Seconds!;
        merged = new NoteColumns(columns.Times.Length, keepSeconds: false);
        var guard = new DensityGuard();
        var next = new int[runs.Count];
        var heads = new PriorityQueue<int, (double Seconds, int Lane, int Run)>(runs.Count);
        for (int r = 0; r < runs.Count; r++) Push(r);
        double previous = 0;
        for (int k = 0; heads.TryDequeue(out int run, out var key); k++)
        {
            int from = runs[run].Start + next[run]++;
            if (!guard.AddSeconds(key.Seconds)) return guard.Problem;
            merged.Times[k] = columns.Times[from];
            merged.Durations[k] = columns.Durations[from];
            merged.Lanes[k] = (byte)(key.Lane | (k > 0 && key.Seconds == previous ? NoteList.CHORD_FLAG : 0));
            previous = key.Seconds;
            Push(run);
        }
        return null;

        void Push(int r)
        {
            if (next[r] == runs[r].Count) return;
            int at = runs[r].Start + next[r];
            heads.Enqueue(r, (seconds[at], columns.Lanes[at] & NoteList.LANE_MASK, r));
        }
    }
}
