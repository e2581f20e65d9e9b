using System.Collections;

namespace Velmora.ContentReader;

/// <summary>
/// A run's note list: element 0 the placeholder (time 0, index 0), then the chart's notes the run keeps, each at its
/// chart time less the run's lead, numbered by place. It holds the chart's packed notes and which of them it keeps
/// (nothing more while they are one unbroken stretch, as they are for every readable chart in practice), so a run
/// of millions of notes costs no memory per note beyond the chart's own. The indexer makes a <see cref="NoteData"/>
/// on demand; a frame reads <see cref="TimeAt"/> and <see cref="LaneAt"/>, which make nothing.
/// </summary>
public sealed class RunNoteList : IReadOnlyList<NoteData>
{
    private readonly NoteList source;
    private readonly float lead;
    // The chart index of element 1 while the kept notes are one unbroken stretch; then each element's, from 1 on.
    private int firstKept;
    private int[]? kept;

    /// <summary>A list of the placeholder only (the run of a chart that cannot be read).</summary>
    public RunNoteList() : this(NoteList.Empty, 0f) { }

    private RunNoteList(NoteList source, float lead)
    {
        this.source = source;
        this.lead = lead;
    }

    /// <summary>
    /// The run's list of <paramref name="notes"/>: walking them in order, a note is kept when its time less the
    /// stored time of the last kept one (the placeholder's 0 at first), in single precision, is greater than 0.01 and
    /// its time is greater than <see cref="RunNotes.FIRST_PLAYED_TIME"/>; it is stored <paramref name="lead"/> earlier.
    /// </summary>
    public static RunNoteList Keep(NoteList notes, float lead)
    {
        var list = new RunNoteList(notes, lead);
        float last = 0f;
        for (int i = 0; i < notes.Count; i++)
        {
            float time = notes.TimeAt(i);
            float gap = time - last;
            if (!((double)gap > 0.01 && time > RunNotes.FIRST_PLAYED_TIME)) continue;
            list.Add(i);
            last = time - lead;
        }
        return list;
    }

    /// <summary>A new list over the same notes with the same lead, as <see cref="Keep"/> made this one (whatever has
    /// been removed from this one since).</summary>
    public RunNoteList Again() => Keep(source, lead);

    /// <summary>The number of elements, the placeholder included.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>The element's stored time: its chart time less the lead (0 for the placeholder).</summary>
    public float TimeAt(int index) => index == 0 ? 0f : source.TimeAt(ChartIndex(index)) - lead;

    /// <summary>The element's lane (0 for the placeholder).</summary>
    public int LaneAt(int index) => index == 0 ? 0 : source.LaneAt(ChartIndex(index));

    /// <summary>A new <see cref="NoteData"/> for the element, its place as <see cref="NoteData.nodeID"/>; changing it changes nothing here.</summary>
    public NoteData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            if (index == 0) return new NoteData();
            var note = source[ChartIndex(index)];
            note.timeAppear = TimeAt(index);
            note.nodeID = index;
            return note;
        }
    }

    /// <summary>Drops the elements from <paramref name="index"/> on (never the placeholder); returns how many went.</summary>
    public int RemoveFrom(int index)
    {
        index = Math.Max(index, 1);
        int removed = Math.Max(Count - index, 0);
        Count -= removed;
        return removed;
    }

    private int ChartIndex(int index) => kept is null ? firstKept + index - 1 : kept[index];

    private void Add(int chartIndex)
    {
        if (Count == 1) firstKept = chartIndex;
        else if (kept is null && chartIndex != firstKept + Count - 1)
        {
            // The first note left out between kept ones: from here on each element names its note.
            kept = new int[source.Count + 1];
            for (int i = 1; i < Count; i++) kept[i] = firstKept + i - 1;
        }
        if (kept is not null) kept[Count] = chartIndex;
        Count++;
    }

    /// <summary>Each element in turn, each a new <see cref="NoteData"/>.</summary>
    public IEnumerator<NoteData> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
