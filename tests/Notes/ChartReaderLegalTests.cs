/*
 * Checks that charts within the MIDI rules, including unusual but legal ones, give exactly the
 * expected tempo and notes. Each table row builds a file from the Smf helpers; the theory reads it
 * through ChartReading and renders the notes as one string to compare with the row. Rmid wraps a
 * chart in a RIFF container and also serves the tests for illegal files. A last test checks the
 * order and chord fields that the string form leaves out.
 */
using System.Globalization;
using Velmora.ContentReader;
using static Tests.Notes.Smf;

namespace Tests.Notes;

/// <summary>
/// The expected BPM is the tempo in force at the start, not the last or an average: a first tempo
/// event at tick 960 leaves 120. In that row the note at tick 1440 starts at 1.25 s, from 960 ticks
/// at 120 BPM (1 s) and 480 at 240 BPM (0.25 s). With SMPTE timing the first tempo event still
/// names the BPM but does not move the notes.
/// </summary>
public class ChartReaderLegalTests
{
    /// <summary>
    /// Ticks per quarter note. At the default 120 BPM a quarter lasts 0.5 s, so 480 ticks are 0.5 s
    /// and 96 are 0.1 s. A tempo of 600,000 microseconds is 100 BPM, where 960 ticks take 1.2 s.
    /// Deltas count from the previous event in the same track, so On(480) then Off(480) is a note
    /// from 0.5 s to 1 s.
    /// </summary>
    private const int TPQ = 480;

    /// <summary>Legal files: name, bytes, difficulty, expected BPM and the expected notes as "time@lane/duration".</summary>
    public static TheoryData<string, byte[], NoteTab, float, string> LegalFiles => new()
    {
        {
            "type 0 with no tempo runs at 120 BPM",
            File(Header(0, 1, TPQ), Track(On(480, EASY), Off(480, EASY), On(0, EASY + 3), Off(240, EASY + 3))),
            NoteTab.Easy, 120f, "0.5@0/0.5 1@3/0.25"
        },
        {
            "type 1 with the tempo map on the first track",
            File(Header(1, 2, TPQ), Track(Tempo(0, 600_000)), Track(On(960, EASY + 2), Off(480, EASY + 2))),
            NoteTab.Easy, 100f, "1.2@2/0.6"
        },
        {
            // 120 BPM for the first 960 ticks (1 s), then 60 BPM: a quarter note lasts 1 s.
            "a tempo change mid-song, with a note across it",
            File(Header(1, 2, TPQ), Track(Tempo(0, 500_000), Tempo(960, 1_000_000)),
                Track(On(480, EASY), Off(960, EASY), On(0, EASY + 1), Off(480, EASY + 1))),
            NoteTab.Easy, 120f, "0.5@0/1.5 2@1/1"
        },
        {
            "in format 1 a tempo event off the first track is ignored",
            File(Header(1, 2, TPQ), Track(), Track(Tempo(0, 250_000), On(480, EASY), Off(480, EASY))),
            NoteTab.Easy, 120f, "0.5@0/0.5"
        },
        {
            "several tempo changes on one tick: the last one holds",
            File(Header(1, 2, TPQ), Track(Tempo(0, 1_000_000), Tempo(0, 250_000)), Track(On(480, EASY), Off(480, EASY))),
            NoteTab.Easy, 240f, "0.25@0/0.25"
        },
        {
            "a first tempo later than tick 0: 120 BPM until then",
            File(Header(1, 2, TPQ), Track(Tempo(960, 250_000)), Track(On(1440, EASY), Off(480, EASY))),
            NoteTab.Easy, 120f, "1.25@0/0.25"
        },
        {
            "running status, with velocity-0 note-ons as note-offs",
            File(Header(0, 1, TPQ), RawTrack(At(480, 0x90, EASY, 100), At(0, EASY + 4, 90), At(240, EASY, 0), At(240, EASY + 4, 0), EndOfTrack)),
            NoteTab.Easy, 120f, "0.5@0/0.25 0.5@4/0.5"
        },
        {
            "running status kept across a meta and a sysex event",
            File(Header(0, 1, TPQ), RawTrack(At(0, 0x90, EASY, 100), At(0, 0xFF, 0x01, 0x02, (byte)'h', (byte)'i'),
                At(0, 0xF0, 0x02, 0x7E, 0xF7), At(480, EASY, 0), EndOfTrack)),
            NoteTab.Easy, 120f, "0@0/0.5"
        },
        {
            "a stray note-off is ignored",
            File(Header(0, 1, TPQ), Track(Off(0, EASY + 5), On(480, EASY + 5), Off(480, EASY + 5), Off(0, EASY + 5))),
            NoteTab.Easy, 120f, "0.5@5/0.5"
        },
        {
            "an unknown chunk is skipped",
            File(Header(1, 2, TPQ), Chunk("XFIH", [1, 2, 3, 4, 5]), Track(Tempo(0, 500_000)), Chunk("MTrX", []), Track(On(480, EASY), Off(480, EASY))),
            NoteTab.Easy, 120f, "0.5@0/0.5"
        },
        {
            "a header of length 8 has its extra bytes skipped",
            File(Header(0, 1, TPQ, length: 8), Track(On(960, EASY + 11), Off(480, EASY + 11))),
            NoteTab.Easy, 120f, "1@11/0.5"
        },
        {
            // Chords come lowest lane first whatever the file order, and across tracks by time.
            "notes of several tracks merge in time order",
            File(Header(1, 3, TPQ), Track(Tempo(0, 500_000)),
                Track(On(960, EASY + 7), On(0, EASY + 1), Off(480, EASY + 7), Off(0, EASY + 1)),
                Track(On(480, EASY + 9), Off(480, EASY + 9), On(960, EASY + 1), Off(480, EASY + 1))),
            NoteTab.Easy, 120f, "0.5@9/0.5 1@1/0.5 1@7/0.5 2@1/0.5"
        },
        {
            "only the asked difficulty's octave counts",
            File(Header(0, 1, TPQ), Track(On(480, 59), On(0, 72), On(0, 96 + 1), Off(480, 59), Off(0, 72), Off(0, 97))),
            NoteTab.Expert, 120f, "0.5@1/0.5"
        },
        {
            "a note left sounding ends with its track; a track need not close with end-of-track",
            File(Header(0, 1, TPQ), RawTrack(On(480, EASY + 1), At(480, 0xB0, 0x07, 0x64))),
            NoteTab.Easy, 120f, "0.5@1/0.5"
        },
        {
            "whatever follows end-of-track in its chunk is ignored",
            File(Header(0, 1, TPQ), RawTrack(On(480, EASY), Off(480, EASY), EndOfTrack, [0xF2, 0xFF, 0x00])),
            NoteTab.Easy, 120f, "0.5@0/0.5"
        },
        {
            "the lowest difficulty is pitches 48-59",
            File(Header(0, 1, TPQ), Track(On(0, 48), On(0, 59), Off(96, 48), Off(0, 59))),
            NoteTab.SupperEasy, 120f, "0@0/0.1 0@11/0.1"
        },
        {
            "format 2 tracks keep their own tempo",
            File(Header(2, 2, TPQ), Track(Tempo(0, 1_000_000), On(480, EASY), Off(480, EASY)), Track(On(480, EASY + 2), Off(480, EASY + 2))),
            NoteTab.Easy, 60f, "0.5@2/0.5 1@0/1"
        },
        {
            // What some tools save as .rmi: an INFO list (odd-sized, so a pad byte follows), then the file as "data".
            "a MIDI file inside a RIFF RMID wrapper",
            Rmid(File(Header(1, 2, TPQ), Track(Tempo(0, 600_000)), Track(On(960, EASY + 2), Off(480, EASY + 2)))),
            NoteTab.Easy, 100f, "1.2@2/0.6"
        },
        {
            "zero padding after the last declared track",
            File(Header(0, 1, TPQ), Track(On(480, EASY), Off(480, EASY)), [0, 0, 0]),
            NoteTab.Easy, 120f, "0.5@0/0.5"
        },
        {
            "a cut chunk after the last declared track",
            File(Header(1, 2, TPQ), Track(), Track(On(480, EASY), Off(480, EASY)), [.. "LIST"u8, 0, 0, 1, 0, 1, 2]),
            NoteTab.Easy, 120f, "0.5@0/0.5"
        },
        {
            // 25 frames of 40 ticks: 1000 ticks a second, whatever the tempo events say (they name the tempo only).
            "SMPTE timing at 25 frames per second",
            File(Header(0, 1, (0x100 - 25) << 8 | 40), Track(Tempo(0, 600_000), On(500, EASY), Off(250, EASY), Tempo(0, 250_000), On(250, EASY + 1), Off(1000, EASY + 1))),
            NoteTab.Easy, 100f, "0.5@0/0.25 1@1/1"
        },
        {
            "SMPTE timing at 29.97 frames per second",
            File(Header(0, 1, (0x100 - 29) << 8 | 100), Track(On(2997, EASY), Off(2997, EASY))),
            NoteTab.Easy, 120f, "1.0000@0/1.0000".Replace(".0000", "")
        },
        {
            "a chart without notes at the difficulty gives an empty list",
            File(Header(1, 2, 96), Track(Tempo(0, 400_000)), Track(On(96, 84), Off(96, 84))),
            NoteTab.Easy, 150f, ""
        },
    };

    /// <summary>
    /// Lanes in the expected text are pitches counted from the bottom of the asked octave, so EASY
    /// + 3 reads as lane 3. Rows must list notes by time and then by lane, because the comparison
    /// depends on order.
    /// </summary>
    [Theory]
    [MemberData(nameof(LegalFiles))]
    public void LegalFilesGiveTheirNotes(string name, byte[] file, NoteTab tab, float bpm, string expected)
    {
        var reading = ChartReading.Of(file, tab);
        var notes = reading.RequireNotes();

        // Compared to three decimals, since the BPM is derived by division from microseconds per
        // quarter note.
        Assert.Equal(bpm, reading.Bpm, 3);
        // Rounds to four decimals and drops trailing zeros, so 0.999999 s in the 29.97 frames row
        // prints as 1. The invariant culture keeps the decimal point on any machine, and an empty
        // list gives an empty string.
        var actual = string.Join(" ", notes.Select(n => string.Create(CultureInfo.InvariantCulture, $"{n.timeAppear:0.####}@{n.stringIndex}/{n.duration:0.####}")));
        Assert.True(expected == actual, $"{name}: expected [{expected}] got [{actual}]");
    }

    /// <summary>A RIFF "RMID" file: an odd-sized INFO list first, then the MIDI file as its "data" chunk.</summary>
    internal static byte[] Rmid(byte[] midi)
    {
        // The length of 5 covers "INFOx" but not the zero pad byte after it, which RIFF requires
        // after an odd-sized chunk. A reader that ignores the pad would look for the next chunk
        // one byte too early.
        byte[] list = [.. "LIST"u8, 5, 0, 0, 0, .. "INFOx"u8, 0];
        // RIFF lengths are little-endian, lowest byte first, while those inside the MIDI data are
        // big-endian. The chunk starts at byte 26, after 12 bytes of RIFF header and the 14-byte
        // list; the test for a cut data chunk expects that offset.
        byte[] data = [.. "data"u8, (byte)midi.Length, (byte)(midi.Length >> 8), (byte)(midi.Length >> 16), (byte)(midi.Length >> 24), .. midi];
        // Counts the "RMID" tag and both chunks but not the 8 bytes of "RIFF" and the size itself:
        // a 36-byte chart gives 4 + 14 + 44 = 62.
        int size = 4 + list.Length + data.Length;
        return [.. "RIFF"u8, (byte)size, (byte)(size >> 8), (byte)(size >> 16), (byte)(size >> 24), .. "RMID"u8, .. list, .. data];
    }

    [Fact]
    public void NotesCarryTheirOrderAndChordSize()
    {
        // Lanes 6 and 2 start together at tick 0, written high lane first. Lane 3 starts at tick
        // 480 while both still sound, because they end at tick 490.
        var file = File(Header(0, 1, TPQ), Track(On(0, EASY + 6), On(0, EASY + 2), On(480, EASY + 3), Off(10, EASY + 6), Off(0, EASY + 2), Off(0, EASY + 3)));

        var notes = ChartReading.Of(file).RequireNotes();

        // Sorting by time and then lane puts 2 before 6, the reverse of the file order.
        Assert.Equal(new[] { 2, 6, 3 }, notes.Select(n => n.stringIndex));
        // The order number runs on through the whole sorted list and does not restart with each
        // chord.
        Assert.Equal(new[] { 0, 1, 2 }, notes.Select(n => n.noteOrder));
        // Only notes with the same start form a chord, so lane 3 stays Single although it overlaps
        // the other two.
        Assert.Equal(new[] { NoteDataType.Multi, NoteDataType.Multi, NoteDataType.Single }, notes.Select(n => n.type));
        // Each note carries the size of its own chord: 2 for both notes at tick 0 and 1 for the
        // last.
        Assert.Equal(new[] { 2, 2, 1 }, notes.Select(n => n.numberNoteID));
        Assert.All(notes, n => Assert.False(n.isSlash || n.isShake));
    }
}
