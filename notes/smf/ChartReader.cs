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
        var error = ChunkReader.Read(data, out var header, out var tracks);
        if (error != null) return error;

        var lowPitch = ChartLayout.BasePitch(tab);
        var timed = new List<TimedNote>();
        TempoMap? sharedMap = null;
        for (var t = 0; t < tracks.Count; t++)
        {
            // Format 1 keeps the tempo map on the first track; format 2 tracks each carry their own.
            var ownTempo = t == 0 || header.Format == 2;
            var tempos = ownTempo ? new List<TempoChange>() : null;
            var pairing = new NotePairing();
            error = TrackReader.Read(data, tracks[t].Start, tracks[t].End, t + 1, lowPitch, pairing, tempos);
            if (error != null) return error;
            var map = ownTempo ? new TempoMap(tempos!, header.TicksPerQuarter) : sharedMap!;
            if (t == 0)
            {
                sharedMap = map;
                bpm = map.InitialBpm;
            }
            var paired = pairing.Notes;
            for (var i = 0; i < paired.Count; i++)
            {
                var start = map.Seconds(paired[i].StartTick);
                timed.Add(new TimedNote(start, map.Seconds(paired[i].EndTick) - start, paired[i].Lane, t, i));
            }
        }

        // Notes at one time come lowest lane first, then in file order: a fixed rule, so every reading
        // of a chart gives the same list.
        timed.Sort(static (a, b) =>
            a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds)
            : a.Lane != b.Lane ? a.Lane.CompareTo(b.Lane)
            : a.Track != b.Track ? a.Track.CompareTo(b.Track)
            : a.Sequence.CompareTo(b.Sequence));
        notes = Build(timed);
        return null;
    }

    private static List<NoteData> Build(List<TimedNote> timed)
    {
        var notes = new List<NoteData>(timed.Count);
        var groupStart = 0;
        while (groupStart < timed.Count)
        {
            var groupEnd = groupStart + 1;
            while (groupEnd < timed.Count && timed[groupEnd].Seconds == timed[groupStart].Seconds) groupEnd++;
            var size = groupEnd - groupStart;
            for (var i = groupStart; i < groupEnd; i++)
            {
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

    private readonly record struct TimedNote(double Seconds, double Duration, int Lane, int Track, int Sequence);
}
