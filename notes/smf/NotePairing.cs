namespace Velmora.ContentReader;

/// <summary>
/// Takes one track's notes as the track reader meets them, in one of two modes. Counting (the first reading): each
/// note-on is only counted and shown to the density guard. Writing (the second, once every track has been read and
/// counted and so the columns are sized): each note goes into the columns at its place in file order, its start in
/// seconds through the track's tempo map, and its note-off is paired with it: a note-off ends the oldest open note
/// of its channel and lane, a note-off with none open is ignored, and a note still open at the track's end ends there.
/// </summary>
internal sealed class NotePairing
{
    private const int CHANNELS = 16;
    private readonly int lanes;
    private Queue<(int Index, double Start)>?[]? open;
    private NoteColumns? columns;
    private TempoMap? map;
    private int first;
    private double previous;

    /// <summary>Creates a pairing for lanes 0 to <paramref name="lanes"/> - 1 on each of the 16 channels.</summary>
    public NotePairing(int lanes) => this.lanes = lanes;

    /// <summary>Notes started in the track so far.</summary>
    public int Count { get; private set; }

    /// <summary>Watches the track's note starts for a density no run takes in; null reads the track unwatched.</summary>
    public DensityGuard? Guard { get; set; }

    /// <summary>Starts a track in the counting mode.</summary>
    public void StartCounting() => Begin(null, null, 0);

    /// <summary>Starts a track in the writing mode: its notes go to the columns from index <paramref name="start"/> on.</summary>
    public void StartWriting(NoteColumns target, TempoMap tempo, int start) => Begin(target, tempo, start);

    private void Begin(NoteColumns? target, TempoMap? tempo, int start)
    {
        columns = target;
        map = tempo;
        first = start;
        Count = 0;
        if (open is null) return;
        foreach (var queue in open) queue?.Clear();
    }

    /// <summary>Starts a note; false when the guard finds the track too dense (see <see cref="Guard"/>'s problem).</summary>
    public bool On(long tick, int channel, int lane)
    {
        if (columns is null)
        {
            if (Guard is { } counting && !counting.AddTick(tick)) return false;
            Count++;
            return true;
        }
        double seconds = map!.Seconds(tick);
        if (Guard is { } guard && !guard.AddSeconds(seconds)) return false;
        int index = first + Count;
        columns.Times[index] = (float)seconds;
        columns.Lanes[index] = (byte)(lane | (Count > 0 && seconds == previous ? NoteList.CHORD_FLAG : 0));
        if (columns.Seconds is { } exact) exact[index] = seconds;
        previous = seconds;
        Count++;
        // Made on the first note so a file of many empty tracks costs little per track.
        open ??= new Queue<(int, double)>?[CHANNELS * lanes];
        (open[channel * lanes + lane] ??= new Queue<(int, double)>()).Enqueue((index, seconds));
        return true;
    }

    /// <summary>Ends the oldest open note of the channel and lane, if there is one.</summary>
    public void Off(long tick, int channel, int lane)
    {
        var queue = open?[channel * lanes + lane];
        // Published charts carry stray note-offs (a note-off with nothing sounding); they change nothing.
        if (columns is null || queue is null || queue.Count == 0) return;
        End(queue.Dequeue(), tick);
    }

    /// <summary>Ends every note still open at the track's last tick.</summary>
    public void EndTrack(long tick)
    {
        if (columns is null || open is null) return;
        foreach (var queue in open)
        {
            if (queue is null) continue;
            while (queue.Count > 0) End(queue.Dequeue(), tick);
        }
    }

    private void End((int Index, double Start) note, long tick) =>
        columns!.Durations[note.Index] = (float)(map!.Seconds(tick) - note.Start);
}
