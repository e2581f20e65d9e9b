using static Tests.Notes.Smf;

namespace Tests.Notes;

/// <summary>
/// A chart as a sequencer saves one: a tempo track with changes and texts, note tracks for every difficulty
/// with running status, velocity-0 note-offs, controllers, program changes, pitch bends and sysex.
/// </summary>
internal static class RichChart
{
    /// <summary>Builds a chart with about <paramref name="notesPerTrack"/> notes on each of five note tracks.</summary>
    public static byte[] Build(int notesPerTrack, int seed)
    {
        var rng = new Random(seed);
        var tempo = new List<byte[]> { At(0, 0xFF, 0x03, 0x05, (byte)'t', (byte)'e', (byte)'m', (byte)'p', (byte)'o'), Tempo(0, 500_000) };
        for (var i = 0; i < notesPerTrack / 8; i++)
            tempo.Add(Tempo(rng.Next(240, 4000), rng.Next(300_000, 900_000)));
        var chunks = new List<byte[]> { Header(1, 6, 480), Track(tempo.ToArray()) };
        for (var tab = 0; tab < 5; tab++)
            chunks.Add(NoteTrack(rng, 48 + 12 * tab, notesPerTrack));
        return File(chunks.ToArray());
    }

    private static byte[] NoteTrack(Random rng, int basePitch, int count)
    {
        var events = new List<byte[]> { At(0, 0xC0, 0x1D), At(0, 0xF0, 0x03, 0x7E, 0x09, 0xF7) };
        var status = 0;
        for (var i = 0; i < count; i++)
        {
            var pitch = (byte)(basePitch + rng.Next(12));
            // Running status whenever the previous event was a note-on on channel 0.
            events.Add(status == 0x90 ? At(rng.Next(0, 480), pitch, 100) : At(rng.Next(0, 480), 0x90, pitch, 100));
            status = 0x90;
            if (rng.Next(10) == 0) { events.Add(At(0, 0xB0, 0x07, (byte)rng.Next(128))); status = 0xB0; }
            if (rng.Next(20) == 0) { events.Add(At(0, 0xE0, 0x00, 0x40)); status = 0xE0; }
            if (rng.Next(50) == 0) events.Add(At(0, 0xFF, 0x01, 0x03, (byte)'a', (byte)'b', (byte)'c'));
            events.Add(status == 0x90 ? At(rng.Next(1, 240), pitch, 0) : At(rng.Next(1, 240), 0x90, pitch, 0));
            status = 0x90;
        }
        return Track(events.ToArray());
    }
}
