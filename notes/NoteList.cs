using System.Collections;

namespace Velmora.ContentReader;

/// <summary>
/// The notes of one difficulty of a chart in ascending time order, packed in columns: a start, a length and a lane
/// per note, nine bytes where a <see cref="NoteData"/> and its reference in a list take 56. A dense chart of
/// millions of notes then costs about half its file size. Read by index (<see cref="TimeAt"/>, <see cref="LaneAt"/>);
/// the indexer makes a <see cref="NoteData"/> on demand, filled as the reader has always filled it.
/// </summary>
public sealed class NoteList : IReadOnlyList<NoteData>
{
    // The lane byte's high bit: the note starts at exactly the time of the note before it (one chord). Lanes are
    // pitches within a difficulty (0-11) or, read whole, MIDI pitches (0-127): seven bits.
    internal const byte CHORD_FLAG = 0x80;
    internal const byte LANE_MASK = 0x7F;

    private readonly float[] times;
    private readonly float[] durations;
    private readonly byte[] lanes;

    /// <summary>No notes.</summary>
    public static NoteList Empty { get; } = new([], [], []);

    /// <summary>Takes the columns as they are (of one length, in the reader's order, lanes with their chord flags).</summary>
    internal NoteList(float[] times, float[] durations, byte[] lanes)
    {
        this.times = times;
        this.durations = durations;
        this.lanes = lanes;
    }

    /// <summary>The number of notes.</summary>
    public int Count => times.Length;

    /// <summary>The note's start in seconds from the start of the song's audio.</summary>
    public float TimeAt(int index) => times[index];

    /// <summary>The note's length in seconds, from its note-on to its note-off.</summary>
    public float DurationAt(int index) => durations[index];

    /// <summary>The note's lane within its difficulty.</summary>
    public int LaneAt(int index) => lanes[index] & LANE_MASK;

    /// <summary>How many notes start at exactly this note's time, this one included (the notes of one chord stand together).</summary>
    public int ChordSizeAt(int index)
    {
        int first = index, last = index;
        while ((lanes[first] & CHORD_FLAG) != 0) first--;
        while (last + 1 < lanes.Length && (lanes[last + 1] & CHORD_FLAG) != 0) last++;
        return last - first + 1;
    }

    /// <summary>A new <see cref="NoteData"/> for the note: its index as <see cref="NoteData.nodeID"/> and
    /// <see cref="NoteData.noteOrder"/>, its chord's size and kind. Changing it changes nothing here.</summary>
    public NoteData this[int index] => View(index, ChordSizeAt(index));

    /// <summary>A <see cref="NoteData"/> for every note, as one list (for callers that keep the notes as objects).</summary>
    public List<NoteData> ToNoteData()
    {
        var notes = new List<NoteData>(Count);
        for (int start = 0; start < Count;)
        {
            int end = start + 1;
            while (end < Count && (lanes[end] & CHORD_FLAG) != 0) end++;
            for (int i = start; i < end; i++) notes.Add(View(i, end - start));
            start = end;
        }
        return notes;
    }

    private NoteData View(int index, int chordSize) => new()
    {
        timeAppear = times[index],
        duration = durations[index],
        stringIndex = lanes[index] & LANE_MASK,
        nodeID = index,
        noteOrder = index,
        type = chordSize > 1 ? NoteDataType.Multi : NoteDataType.Single,
        numberNoteID = chordSize,
    };

    /// <summary>Each note in turn, each a new <see cref="NoteData"/>.</summary>
    public IEnumerator<NoteData> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
