namespace Velmora.ContentReader;

/// <summary>Reads the notes of a pitch range from a whole Standard MIDI File, in seconds and in a fixed order.</summary>
internal static class SmfNoteReader
{
    /// <summary>
    /// Reads every track; returns an error text or null. The notes come in ascending time, notes at one time
    /// lowest lane first, then in file order (earlier track first, then earlier in the track): a fixed rule, so every
    /// reading of a file gives the same list.
    /// </summary>
    /// <remarks>
    /// The file is read twice. The first reading checks every track, builds the tempo maps and counts the notes
    /// (refusing a density no run takes in as soon as it is met), keeping none; the second writes each note straight
    /// into columns of the exact size. Within one track starts never go back in time, so only the notes of one chord
    /// need ordering, and tracks are merged as sorted runs: no list of every note grows, is copied or sorted whole.
    /// </remarks>
    public static string? Read(byte[] data, PitchRange pitches, out NoteList notes, out float bpm)
    {
        notes = NoteList.Empty;
        bpm = 0;
        var error = ChunkReader.Read(data, out var header, out var tracks);
        if (error != null) return error;

        var maps = new TempoMap[tracks.Count];
        var counts = new int[tracks.Count];
        // One pairing for every track: its buffers are kept from track to track rather than made afresh.
        var pairing = new NotePairing(pitches.Count);
        for (var t = 0; t < tracks.Count; t++)
        {
            // Format 1 keeps the tempo map on the first track; format 2 tracks each carry their own.
            var ownTempo = t == 0 || header.Format == 2;
            var tempos = ownTempo ? new List<TempoChange>() : null;
            pairing.StartCounting();
            // A track too dense to play is refused while it is read; the tracks together are judged below.
            pairing.Guard = ownTempo ? new DensityGuard(tempos!, header) : new DensityGuard(maps[0].Seconds);
            error = TrackReader.Read(data, tracks[t].Start, tracks[t].End, t + 1, pitches, pairing, tempos);
            if (error != null) return error;
            maps[t] = ownTempo ? new TempoMap(tempos!, header.TicksPerQuarter, header.SecondsPerTick) : maps[0];
            if (t == 0) bpm = maps[0].InitialBpm;
            counts[t] = pairing.Count;
        }

        int total = 0, withNotes = 0;
        foreach (var count in counts)
        {
            total = checked(total + count);
            if (count > 0) withNotes++;
        }
        // Several tracks of notes keep their exact starts for the merge; the tracks together are judged there. One
        // track of notes among others is judged as it is written: its order is the merged order.
        var columns = new NoteColumns(total, keepSeconds: withNotes > 1);
        var runs = new List<(int Start, int Count)>(withNotes);
        pairing.Guard = withNotes == 1 && tracks.Count > 1 ? new DensityGuard() : null;
        for (int t = 0, start = 0; t < tracks.Count; t++)
        {
            if (counts[t] == 0) continue;
            pairing.StartWriting(columns, maps[t], start);
            error = TrackReader.Read(data, tracks[t].Start, tracks[t].End, t + 1, pitches, pairing, null);
            if (error != null) return error;
            ChordOrder.Sort(columns, start, counts[t]);
            runs.Add((start, counts[t]));
            start += counts[t];
        }
        if (withNotes <= 1)
        {
            notes = columns.ToList();
            return null;
        }
        error = RunMerge.Merge(columns, runs, out var merged);
        if (error != null) return error;
        notes = merged.ToList();
        return null;
    }
}
