/*
 * Checks that MidiNoteReader.TryRead returns notes of any pitch with times in seconds, and that it
 * reports bad input through its result and error text instead of throwing.
 */
using Velmora.ContentReader;
using static Tests.Notes.Smf;

namespace Tests.Notes;

public class MidiNoteReaderTests
{
    [Fact]
    public void ReadsEveryPitchInTimeThenPitchOrder()
    {
        // At 1,000,000 microseconds per quarter, 480 ticks last one second. Pitch 127 starts first
        // in the file and ends at tick 960, so it must come back second and 2 s long.
        var file = File(Header(1, 2, 480), Track(Tempo(0, 1_000_000)),
            Track(On(0, 127), On(0, 0), Off(480, 0), On(0, 64), Off(480, 64), Off(0, 127)));

        Assert.True(MidiNoteReader.TryRead(file, out var notes, out var bpm, out var error), error);

        Assert.Equal(60f, bpm);
        Assert.Equal(new[] { new MidiNote(0f, 1f, 0), new MidiNote(0f, 2f, 127), new MidiNote(1f, 1f, 64) }, notes);
    }

    [Fact]
    public void RefusesWhatTheChartReaderRefuses()
    {
        // The high bit of 0xE928 marks SMPTE time instead of ticks per quarter.
        Assert.False(MidiNoteReader.TryRead(File(Header(0, 1, 0xE928), Track()), out var notes, out _, out var error));
        Assert.Empty(notes);
        Assert.Contains("SMPTE", error);
        Assert.False(MidiNoteReader.TryRead(null!, out _, out _, out error));
        Assert.Contains("empty", error);
    }
}
