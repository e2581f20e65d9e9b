namespace Velmora.ContentReader;

/// <summary>Writes notes as a chart file (a type 1 Standard MIDI File: a tempo track and a note track) that the reader reads back.</summary>
public static class ChartWriter
{
    private const int NOTE_ON_VELOCITY = 100;
    private const int NOTE_OFF_VELOCITY = 64;
    private const long MAX_DELTA = 0x0FFF_FFFF;

    /// <summary>Encodes the notes at one constant tempo; a note still sounding when the next note of its lane starts is cut at that start.</summary>
    /// <exception cref="ArgumentException">A tempo, resolution, lane, time or length that a chart cannot hold.</exception>
    public static byte[] Write(IEnumerable<ChartNote> notes, float bpm, int ticksPerQuarter = 480)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (ticksPerQuarter < 1 || ticksPerQuarter > 0x7FFF)
            throw new ArgumentOutOfRangeException(nameof(ticksPerQuarter), ticksPerQuarter, "Ticks per quarter note must be 1-32767.");
        var microsPerQuarter = MicrosPerQuarter(bpm);
        var ticksPerSecond = ticksPerQuarter * 1_000_000.0 / microsPerQuarter;

        var output = new ChartBytes();
        output.Chunk("MThd", header =>
        {
            header.UInt16(1);
            header.UInt16(2);
            header.UInt16(ticksPerQuarter);
        });
        output.Chunk("MTrk", track =>
        {
            track.VarLen(0);
            track.Bytes(0xFF, 0x51, 0x03, (byte)(microsPerQuarter >> 16), (byte)(microsPerQuarter >> 8), (byte)microsPerQuarter);
            track.VarLen(0);
            track.Bytes(0xFF, 0x2F, 0x00);
        });
        var events = NoteEvents(notes, ticksPerSecond);
        output.Chunk("MTrk", track =>
        {
            long previous = 0;
            foreach (var e in events)
            {
                var delta = e.Tick - previous;
                if (delta > MAX_DELTA)
                    throw new ArgumentOutOfRangeException(nameof(notes), "Two events of the chart lie too far apart for a MIDI delta time.");
                track.VarLen((int)delta);
                track.Bytes(e.On ? (byte)0x90 : (byte)0x80, (byte)e.Pitch, (byte)(e.On ? NOTE_ON_VELOCITY : NOTE_OFF_VELOCITY));
                previous = e.Tick;
            }
            track.VarLen(0);
            track.Bytes(0xFF, 0x2F, 0x00);
        });
        return output.ToArray();
    }

    private static int MicrosPerQuarter(float bpm)
    {
        if (!float.IsFinite(bpm) || bpm <= 0)
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "The tempo must be a positive number of beats per minute.");
        var micros = Math.Round(60_000_000.0 / bpm);
        if (micros < 1 || micros > 0xFF_FFFF)
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "The tempo must lie between about 3.6 and 60000000 BPM.");
        return (int)micros;
    }

    private static List<NoteEvent> NoteEvents(IEnumerable<ChartNote> notes, double ticksPerSecond)
    {
        var spans = new List<(int Pitch, long Start, long End, int Order)>();
        foreach (var note in notes)
        {
            if (note is null) throw new ArgumentException("A chart note is null.", nameof(notes));
            if (!ChartLayout.IsKnown(note.Tab))
                throw new ArgumentOutOfRangeException(nameof(notes), note.Tab, "Unknown difficulty.");
            if (note.Lane < 0 || note.Lane >= ChartLayout.LANES_PER_DIFFICULTY)
                throw new ArgumentOutOfRangeException(nameof(notes), note.Lane, "A lane must be 0-11.");
            if (!float.IsFinite(note.TimeSeconds) || note.TimeSeconds < 0)
                throw new ArgumentOutOfRangeException(nameof(notes), note.TimeSeconds, "A note time must be zero or more seconds.");
            if (!float.IsFinite(note.DurationSeconds) || note.DurationSeconds < 0)
                throw new ArgumentOutOfRangeException(nameof(notes), note.DurationSeconds, "A note length must be zero or more seconds.");
            var start = (long)Math.Round(note.TimeSeconds * ticksPerSecond);
            var end = Math.Max(start, (long)Math.Round(((double)note.TimeSeconds + note.DurationSeconds) * ticksPerSecond));
            spans.Add((ChartLayout.BasePitch(note.Tab) + note.Lane, start, end, spans.Count));
        }

        // One pitch cannot sound twice at once in MIDI, and the reader pairs a note-off with the oldest
        // open note-on: cutting an overlapped note at the next start makes that pairing the intended one.
        spans.Sort((a, b) => a.Pitch != b.Pitch ? a.Pitch.CompareTo(b.Pitch)
            : a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        for (var i = 0; i + 1 < spans.Count; i++)
        {
            if (spans[i].Pitch == spans[i + 1].Pitch && spans[i].End > spans[i + 1].Start)
                spans[i] = spans[i] with { End = spans[i + 1].Start };
        }

        var events = new List<NoteEvent>(spans.Count * 2);
        foreach (var s in spans)
        {
            events.Add(new NoteEvent(s.Start, NoteEvent.ON, s.Order, s.Pitch, true));
            // A zero-length note's off must follow its own on, not precede it.
            events.Add(new NoteEvent(s.End, s.End == s.Start ? NoteEvent.OFF_OF_ZERO_LENGTH : NoteEvent.OFF, s.Order, s.Pitch, false));
        }
        events.Sort((a, b) => a.Tick != b.Tick ? a.Tick.CompareTo(b.Tick)
            : a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Order.CompareTo(b.Order));
        return events;
    }

    private readonly record struct NoteEvent(long Tick, int Rank, int Order, int Pitch, bool On)
    {
        public const int OFF = 0;
        public const int ON = 1;
        public const int OFF_OF_ZERO_LENGTH = 2;
    }
}
