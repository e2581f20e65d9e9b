namespace Velmora.ContentReader;

/// <summary>Reads the notes of a pitch range from a whole Standard MIDI File, in seconds and in a fixed order.</summary>
internal static class SmfNoteReader
{
    /// <summary>
    /// Reads every track; returns an error text or null. The notes come in ascending time, notes at one time
    /// lowest lane first, then in file order: a fixed rule, so every reading of a file gives the same list.
    /// </summary>
    public static string? Read(byte[] data, PitchRange pitches, out List<TimedNote> timed, out float bpm)
    {
        timed = new List<TimedNote>();
        bpm = 0;
        var error = ChunkReader.Read(data, out var header, out var tracks);
        if (error != null) return error;

        TempoMap? sharedMap = null;
        // One pairing for every track: its buffer is kept from track to track rather than made afresh.
        var pairing = new NotePairing(pitches.Count);
        for (var t = 0; t < tracks.Count; t++)
        {
            // Format 1 keeps the tempo map on the first track; format 2 tracks each carry their own.
            var ownTempo = t == 0 || header.Format == 2;
            var tempos = ownTempo ? new List<TempoChange>() : null;
            pairing.Reset();
            // A track too dense to play is refused while it is read; the merge below judges the tracks together.
            pairing.Guard = ownTempo ? new DensityGuard(tempos!, header) : new DensityGuard(sharedMap!.Seconds);
            error = TrackReader.Read(data, tracks[t].Start, tracks[t].End, t + 1, pitches, pairing, tempos);
            if (error != null)
            {
                timed.Clear();
                return error;
            }
            var map = ownTempo ? new TempoMap(tempos!, header.TicksPerQuarter, header.SecondsPerTick) : sharedMap!;
            if (t == 0)
            {
                sharedMap = map;
                bpm = map.InitialBpm;
            }
            var paired = pairing.Notes;
            // Grown by hand: exact for one track, by half for more, never the doubling that leaves a dense
            // chart's list twice its size.
            var needed = timed.Count + paired.Count;
            if (needed > timed.Capacity) timed.Capacity = timed.Count == 0 ? needed : Math.Max(needed, timed.Count + timed.Count / 2);
            for (var i = 0; i < paired.Count; i++)
            {
                var start = map.Seconds(paired[i].StartTick);
                timed.Add(new TimedNote(start, (float)(map.Seconds(paired[i].EndTick) - start), paired[i].Lane, timed.Count));
            }
        }

        // The order within equal times and lanes is file order, which Order holds.
        timed.Sort(static (a, b) =>
            a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds)
            : a.Lane != b.Lane ? a.Lane.CompareTo(b.Lane)
            : a.Order.CompareTo(b.Order));
        if (tracks.Count > 1)
        {
            var merged = new DensityGuard();
            foreach (var note in timed)
            {
                if (merged.AddSeconds(note.Seconds)) continue;
                timed.Clear();
                return merged.Problem;
            }
        }
        return null;
    }
}
