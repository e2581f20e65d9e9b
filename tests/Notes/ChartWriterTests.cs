/*
 * Checks ChartWriter by writing ChartNote values to bytes and reading them back with ChartReading,
 * so writer and reader are tested as a pair. The round trip covers several tempos and resolutions
 * and compares each difficulty on its own, because a read returns the notes of one NoteTab. A
 * second test pins what happens when two notes share a lane and overlap. The last one feeds the
 * writer values the format has no room for and expects an exception.
 */
using Velmora.ContentReader;

namespace Tests.Notes;

public class ChartWriterTests
{
    [Theory]
    [InlineData(120f, 480)]
    [InlineData(97.3f, 96)]
    [InlineData(174f, 960)]
    public void WrittenNotesReadBackWithinOneTick(float bpm, int ticksPerQuarter)
    {
        // Length of one tick in seconds, the finest step the file can express: 120 bpm at 480
        // ticks gives 0.5 / 480, about 0.00104 s.
        var oneTick = 60.0 / bpm / ticksPerQuarter;
        // A fixed seed gives the same notes on each run, so a failure can be repeated.
        var rng = new Random(7);
        var written = new List<ChartNote>();
        foreach (NoteTab tab in Enum.GetValues<NoteTab>())
        {
            var time = 0.0;
            for (var i = 0; i < 150; i++)
            {
                time += rng.NextDouble() * 0.6;
                // Lanes take turns so no lane overlaps itself; chords arise where two tabs share a time.
                written.Add(new ChartNote(tab, (float)time, i % 12, (float)(rng.NextDouble() * 0.05)));
            }
        }
        // Two notes at the same time, added with the higher lane first, show that the order read
        // back comes from sorting and not from the input. The first also has no length at all.
        written.Add(new ChartNote(NoteTab.Easy, 3f, 5, 0f));
        written.Add(new ChartNote(NoteTab.Easy, 3f, 2, 0.5f));

        var bytes = ChartWriter.Write(written, bpm, ticksPerQuarter);

        foreach (NoteTab tab in Enum.GetValues<NoteTab>())
        {
            var reading = ChartReading.Of(bytes, tab);
            var notes = reading.RequireNotes();
            // The file stores tempo as whole microseconds per quarter note, so the bpm read back
            // is slightly off: 97.3 becomes 616650 microseconds, which reads as about 97.29993.
            Assert.Equal(60_000_000.0 / Math.Round(60_000_000.0 / bpm), reading.Bpm, 3);
            // Sorted by rounded tick and then lane, because two notes that land on the same tick
            // come back in lane order even if their original seconds differed.
            var expected = written.Where(n => n.Tab == tab)
                .OrderBy(n => Math.Round(n.TimeSeconds / oneTick)).ThenBy(n => n.Lane).ToList();
            Assert.Equal(expected.Count, notes.Count);
            for (var i = 0; i < expected.Count; i++)
            {
                Assert.Equal(expected[i].Lane, notes[i].stringIndex);
                // Rounding a start to the nearest tick costs at most half a tick, but a duration
                // lies between two rounded ends and can be off by a whole one.
                Assert.InRange(notes[i].timeAppear - expected[i].TimeSeconds, -oneTick, oneTick);
                Assert.InRange(notes[i].duration - expected[i].DurationSeconds, -oneTick, oneTick);
            }
        }
    }

    [Fact]
    public void OverlappingNotesOfOneLaneAreCutAtTheNextStart()
    {
        // The first note would last from 1 s to 3 s, but the second starts in lane 3 at 2 s, so
        // the first comes back 1 s long.
        var bytes = ChartWriter.Write(new[]
        {
            new ChartNote(NoteTab.Easy, 1f, 3, 2f),
            new ChartNote(NoteTab.Easy, 2f, 3, 0.25f),
        }, 120f);

        var notes = ChartReading.Of(bytes).RequireNotes();

        Assert.Equal(new[] { 1f, 2f }, notes.Select(n => n.timeAppear));
        Assert.Equal(new[] { 1f, 0.25f }, notes.Select(n => n.duration));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other values valid. Lanes run from 0 to 11. A tempo
    /// of 1 bpm needs 60,000,000 microseconds per quarter, more than the 16,777,215 that the three
    /// tempo bytes hold. A division of 0x8000 sets the bit that marks SMPTE time. The empty arrays
    /// show that tempo and division are checked even without notes.
    /// </summary>
    public static TheoryData<ChartNote[], float, int> BadArguments => new()
    {
        { new[] { new ChartNote(NoteTab.Easy, 1f, 12, 0f) }, 120f, 480 },
        { new[] { new ChartNote(NoteTab.Easy, 1f, -1, 0f) }, 120f, 480 },
        { new[] { new ChartNote((NoteTab)5, 1f, 0, 0f) }, 120f, 480 },
        { new[] { new ChartNote(NoteTab.Easy, -0.1f, 0, 0f) }, 120f, 480 },
        { new[] { new ChartNote(NoteTab.Easy, float.NaN, 0, 0f) }, 120f, 480 },
        { new[] { new ChartNote(NoteTab.Easy, 1f, 0, -1f) }, 120f, 480 },
        { Array.Empty<ChartNote>(), 0f, 480 },
        { Array.Empty<ChartNote>(), float.PositiveInfinity, 480 },
        { Array.Empty<ChartNote>(), 1f, 480 },
        { Array.Empty<ChartNote>(), 120f, 0 },
        { Array.Empty<ChartNote>(), 120f, 0x8000 },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void ValuesAChartCannotHoldAreRefused(ChartNote[] notes, float bpm, int ticksPerQuarter)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => ChartWriter.Write(notes, bpm, ticksPerQuarter));
    }
}
