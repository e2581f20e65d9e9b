namespace Velmora.ContentReader;

/// <summary>
/// Pairs one track's note-ons with their note-offs per channel and lane (pitch within the range read): a note-off ends the oldest open note
/// of its channel and lane, a note-off with none open is ignored, and a note still open at the track's end ends there.
/// </summary>
internal sealed class NotePairing
{
    private const int CHANNELS = 16;
    private readonly int lanes;
    private Queue<int>?[]? open;

    /// <summary>Creates a pairing for lanes 0 to <paramref name="lanes"/> - 1 on each of the 16 channels.</summary>
    public NotePairing(int lanes) => this.lanes = lanes;
    private readonly BlockList<PairedNote> notes = new();

    /// <summary>The notes of the track in note-on order, each with its end once known.</summary>
    public BlockList<PairedNote> Notes => notes;

    /// <summary>Forgets the notes of the last track, keeping the buffer for the next.</summary>
    public void Reset()
    {
        notes.Clear();
        if (open is null) return;
        foreach (var queue in open) queue?.Clear();
    }

    /// <summary>Watches the track's note starts for a density no run takes in; null reads the track unwatched.</summary>
    public DensityGuard? Guard { get; set; }

    /// <summary>Starts a note; false when the guard finds the track too dense (see <see cref="Guard"/>'s problem).</summary>
    public bool On(long tick, int channel, int lane)
    {
        if (Guard is { } guard && !guard.AddTick(tick)) return false;
        var slot = channel * lanes + lane;
        // Made on the first note so a file of many empty tracks costs little per track.
        open ??= new Queue<int>?[CHANNELS * lanes];
        (open[slot] ??= new Queue<int>()).Enqueue(notes.Count);
        notes.Add(new PairedNote(tick, tick, lane));
        return true;
    }

    /// <summary>Ends the oldest open note of the channel and lane, if there is one.</summary>
    public void Off(long tick, int channel, int lane)
    {
        var queue = open?[channel * lanes + lane];
        // Published charts carry stray note-offs (a note-off with nothing sounding); they change nothing.
        if (queue is null || queue.Count == 0) return;
        var index = queue.Dequeue();
        notes[index] = notes[index] with { EndTick = tick };
    }

    /// <summary>Ends every note still open at the track's last tick.</summary>
    public void EndTrack(long tick)
    {
        if (open is null) return;
        foreach (var queue in open)
        {
            if (queue is null) continue;
            while (queue.Count > 0)
            {
                var index = queue.Dequeue();
                notes[index] = notes[index] with { EndTick = tick };
            }
        }
    }
}
