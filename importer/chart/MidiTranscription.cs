/// <summary>The note-ons of a Standard MIDI File with their times in seconds, for charting from a transcription.</summary>
/// <remarks>Every length is checked against the bytes left, so a damaged file gives one message, never a crash.</remarks>
public sealed class MidiTranscription
{
    private MidiTranscription(List<TranscribedNote> notes, double firstTempoBpm, List<double> quarterBeats)
    {
        Notes = notes;
        FirstTempoBpm = firstTempoBpm;
        QuarterBeats = quarterBeats;
    }

    /// <summary>Every note-on with a non-zero velocity, in time order.</summary>
    public List<TranscribedNote> Notes { get; }

    /// <summary>The tempo in force at the start (120 when the file sets none).</summary>
    public double FirstTempoBpm { get; }

    /// <summary>The times of the quarter notes of the tempo map, counted from the first note-on (a sequencer may start
    /// the music a few ticks after the file's start) up to the last note-on: the beat grid a listener taps to, for
    /// measuring a beat tracker.</summary>
    public List<double> QuarterBeats { get; }

    /// <summary>General MIDI's percussion channel (10, counted from 1).</summary>
    public const int DRUM_CHANNEL = 9;

    /// <summary>Onset times of the melodic (non-percussion) track and channel with the most notes.</summary>
    public List<double> BusiestMelodicTrack()
    {
        // The count is of notes, so a three-note chord weighs three here but leaves a single onset
        // after Distinct. Ties go to the lower track, then the lower channel, which keeps the
        // choice repeatable. A file with only percussion gives an empty list.
        var busiest = Notes.Where(n => n.Channel != DRUM_CHANNEL)
            .GroupBy(n => (n.Track, n.Channel))
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key.Track).ThenBy(g => g.Key.Channel)
            .FirstOrDefault();
        return busiest is null ? [] : busiest.Select(n => n.Time).Distinct().Order().ToList();
    }

    /// <summary>Reads a file; throws <see cref="ImportException"/> naming what is wrong with it.</summary>
    public static MidiTranscription Read(byte[] data)
    {
        var r = new Cursor(data);
        if (data.Length < 14 || !data.AsSpan(0, 4).SequenceEqual("MThd"u8)) throw new ImportException("not a MIDI file (no MThd header)");
        r.Skip(4);
        long headerLength = r.U32();
        if (headerLength < 6) throw new ImportException("damaged MIDI file (header too short)");
        // The end comes from the stated length, so a header longer than the six bytes read here is
        // stepped over whole.
        long headerEnd = r.Position + headerLength;
        r.U16();
        int tracks = r.U16(), division = r.U16();
        if ((division & 0x8000) != 0) throw new ImportException("MIDI files timed in SMPTE frames are not supported");
        if (division == 0) throw new ImportException("damaged MIDI file (zero ticks per quarter note)");
        r.Seek(headerEnd);

        var raw = new List<(long Tick, int Track, int Channel, int Pitch, int Velocity)>();
        var tempos = new List<(long Tick, int MicrosPerQuarter)>();
        // Running out of bytes before the stated number of tracks is accepted, and the tracks read
        // so far are kept.
        for (int t = 0; t < tracks && r.Remaining >= 8; t++)
        {
            bool isTrack = data.AsSpan((int)r.Position, 4).SequenceEqual("MTrk"u8);
            r.Skip(4);
            long length = r.U32();
            if (length > r.Remaining) throw new ImportException($"damaged MIDI file (track {t + 1} is cut short)");
            long end = r.Position + length;
            // A chunk of another kind does not count as a track, so t is taken back. The loop
            // still ends, as each pass uses up at least the 8 bytes of a chunk header.
            if (!isTrack) { r.Seek(end); t--; continue; }
            ReadTrack(r, end, t, raw, tempos);
            // ReadTrack can return at an end-of-track event with bytes left over, so the cursor is
            // moved to the next chunk here.
            r.Seek(end);
        }
        // Ticks become seconds only after every track is read, because a tempo event in one track
        // times the notes of all of them.
        var map = new TempoMap(tempos, division);
        var notes = raw.Select(n => new TranscribedNote(map.Seconds(n.Tick), n.Track, n.Channel, n.Pitch, n.Velocity))
            .OrderBy(n => n.Time).ToList();
        var beats = new List<double>();
        if (raw.Count > 0)
        {
            long first = raw.Min(n => n.Tick), last = raw.Max(n => n.Tick);
            // The half quarter of slack lets the grid close on a beat just after the last note.
            // With 480 ticks per quarter and notes from tick 10 to 1900, beats fall on 10, 490,
            // 970, 1450 and 1930.
            for (long tick = first; tick <= last + division / 2; tick += division) beats.Add(map.Seconds(tick));
        }
        return new MidiTranscription(notes, map.FirstBpm, beats);
    }

    /// <summary>
    /// Appends one track's note-ons and tempo changes, stamped with absolute ticks summed from the
    /// delta before each event. Events of no interest must still be read to their exact length, or
    /// the next delta would start on the wrong byte.
    /// </summary>
    private static void ReadTrack(Cursor r, long end, int track, List<(long, int, int, int, int)> notes, List<(long, int)> tempos)
    {
        long tick = 0;
        // The last channel status byte, which later events may leave out; 0 means none has been
        // seen yet.
        int status = 0;
        while (r.Position < end)
        {
            tick += r.VarLen(end);
            int b = r.U8(end);
            if (b == 0xFF)
            {
                int type = r.U8(end);
                long len = r.VarLen(end);
                if (len > end - r.Position) throw new ImportException($"damaged MIDI file (event runs past the end of track {track + 1})");
                if (type == 0x51)
                {
                    if (len != 3) throw new ImportException("damaged MIDI file (tempo event of the wrong length)");
                    // The operands are read left to right, high byte first: 07 A1 20 is 500000
                    // microseconds per quarter, or 120 beats per minute.
                    int micros = r.U8(end) << 16 | r.U8(end) << 8 | r.U8(end);
                    if (micros == 0) throw new ImportException("damaged MIDI file (tempo of zero)");
                    tempos.Add((tick, micros));
                }
                else r.Skip(len);
                if (type == 0x2F) return;
                continue;
            }
            if (b is 0xF0 or 0xF7)
            {
                long len = r.VarLen(end);
                if (len > end - r.Position) throw new ImportException($"damaged MIDI file (event runs past the end of track {track + 1})");
                r.Skip(len);
                continue;
            }
            int first;
            // A byte below 0x80 is already the first data byte of an event that reuses the last
            // status: after 90 3C 40, a delta and 3E 40 make another note-on.
            if (b >= 0x80) { status = b; first = r.U8(end); }
            else if (status != 0) first = b;
            else throw new ImportException($"damaged MIDI file (data byte without a status in track {track + 1})");
            int kind = status & 0xF0;
            // Program change and channel pressure carry one data byte; reading a second would
            // swallow the next delta.
            int second = kind is 0xC0 or 0xD0 ? 0 : r.U8(end);
            // A note-on with velocity 0 stands for a note-off, so it is no onset.
            if (kind == 0x90 && second > 0) notes.Add((tick, track, status & 0x0F, first & 0x7F, second));
        }
    }

    /// <summary>
    /// Maps ticks to seconds piecewise: each segment holds its start in ticks and seconds and the
    /// tick length in force from there.
    /// </summary>
    private sealed class TempoMap
    {
        private readonly (long Tick, double Seconds, double SecondsPerTick)[] segments;

        public TempoMap(List<(long Tick, int MicrosPerQuarter)> tempos, int division)
        {
            var sorted = tempos.OrderBy(t => t.Tick).ToList();
            // Puts 120 beats per minute in front when no tempo is set at tick 0, so that every
            // tick has a segment at or before it.
            if (sorted.Count == 0 || sorted[0].Tick > 0) sorted.Insert(0, (0, 500_000));
            FirstBpm = 60_000_000.0 / sorted[0].MicrosPerQuarter;
            segments = new (long, double, double)[sorted.Count];
            double seconds = 0;
            for (int i = 0; i < sorted.Count; i++)
            {
                // Adds the time spent in the previous segment. At 480 ticks per quarter and 500000
                // microseconds, a change at tick 960 starts at 1.0 s; if it sets 250000, tick 1440
                // falls at 1.25 s.
                if (i > 0) seconds += (sorted[i].Tick - sorted[i - 1].Tick) * segments[i - 1].SecondsPerTick;
                segments[i] = (sorted[i].Tick, seconds, sorted[i].MicrosPerQuarter / 1e6 / division);
            }
        }

        public double FirstBpm { get; }

        public double Seconds(long tick)
        {
            // Finds the last segment starting at or before the tick; of several tempos at one
            // tick, the last one read applies.
            int lo = 0, hi = segments.Length - 1;
            while (lo < hi)
            {
                // Rounds up, since with lo 0 and hi 1 a midpoint of 0 would leave lo where it is
                // and loop forever.
                int mid = (lo + hi + 1) / 2;
                if (segments[mid].Tick <= tick) lo = mid; else hi = mid - 1;
            }
            var s = segments[lo];
            return s.Seconds + (tick - s.Tick) * s.SecondsPerTick;
        }
    }

    /// <summary>
    /// A big-endian reader passed by reference, so what ReadTrack consumes also moves the position
    /// Read sees.
    /// </summary>
    private sealed class Cursor(byte[] data)
    {
        public long Position { get; private set; }
        public long Remaining => data.Length - Position;
        public void Skip(long n) => Seek(Position + n);
        /// <summary>
        /// Clamps to the data, so a skip past the end leaves nothing remaining and the next byte
        /// read throws.
        /// </summary>
        public void Seek(long p) => Position = Math.Min(Math.Max(p, 0), data.Length);
        public int U8(long end = long.MaxValue)
        {
            if (Position >= Math.Min(end, data.Length)) throw new ImportException("damaged MIDI file (an event is cut short)");
            return data[Position++];
        }
        public int U16() => U8() << 8 | U8();
        public long U32() => (long)U16() << 16 | (long)U16();
        /// <summary>
        /// Seven bits per byte, high bit set while more follow: 81 48 is 1 * 128 + 72 = 200.
        /// </summary>
        public long VarLen(long end)
        {
            long value = 0;
            for (int i = 0; i < 4; i++)
            {
                int b = U8(end);
                value = value << 7 | (long)(b & 0x7F);
                if ((b & 0x80) == 0) return value;
            }
            throw new ImportException("damaged MIDI file (a length runs over four bytes)");
        }
    }
}
