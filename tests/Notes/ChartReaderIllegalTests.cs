/*
 * Checks that charts breaking the MIDI file rules are refused with one specific message, not an
 * exception or partial notes. Each table row builds a file from the Smf helpers with one
 * deliberate defect, and the theory reads it through ChartReading and looks for the expected
 * fragment. Several fragments quote byte offsets and lengths, so they depend on the exact size of
 * the chunks built here. A separate test covers null data, an unknown difficulty and absent
 * callbacks.
 */
using Velmora.ContentReader;
using static Tests.Notes.Smf;

namespace Tests.Notes;

public class ChartReaderIllegalTests
{
    /// <summary>
    /// Ticks per quarter note. A delta of 480 takes two bytes in the file, so changing this value
    /// would shift the lengths quoted in the messages.
    /// </summary>
    private const int TPQ = 480;
    /// <summary>
    /// A 22-byte chunk: 8 bytes of header, two 5-byte events and a 4-byte end-of-track, hence the
    /// "declares 14 bytes" in the table. After the 14-byte file header, a second such track starts
    /// at byte 36, and cutting 3 bytes leaves 11 of its 14. The slice [8..^4] takes the two events
    /// alone. Rows use RawTrack where an added end-of-track would supply bytes that the defect
    /// needs to be missing.
    /// </summary>
    private static readonly byte[] OneNote = Track(On(480, EASY), Off(480, EASY));

    /// <summary>Files that must be refused: name, bytes, and a part of the one message expected.</summary>
    public static TheoryData<string, byte[], string> IllegalFiles => new()
    {
        { "empty", [], "the note file is empty" },
        { "not MIDI", "RIFF\0\0\0\0WAVEfmt "u8.ToArray(), "not a MIDI file" },
        { "header shorter than 6", File(Header(0, 1, TPQ, length: 4), OneNote), "it must be at least 6" },
        { "header cut short", File(Header(0, 1, TPQ))[..12], "header chunk is cut short" },
        { "format 7", File(Header(7, 1, TPQ), OneNote), "format 7 is not supported" },
        { "SMPTE division at 23 frames per second", File(Header(0, 1, 0xE928), OneNote), "gives 23 frames per second; only 24, 25, 29 (29.97) and 30 exist" },
        { "SMPTE division with 0 ticks per frame", File(Header(0, 1, 0xE700), OneNote), "0 ticks per frame" },
        { "RMID wrapper without a data chunk", [.. "RIFF"u8, 4, 0, 0, 0, .. "RMID"u8], "an RMID file with no data chunk" },
        { "RMID data chunk cut short", ChartReaderLegalTests.Rmid(File(Header(0, 1, TPQ), OneNote))[..^5], "the RMID wrapper's data chunk at byte 26 declares 36 bytes but only 31 remain" },
        { "RMID data that is not MIDI", ChartReaderLegalTests.Rmid("RIFF"u8.ToArray()), "data chunk does not hold a MIDI file" },
        { "a cut track before the last declared one", File(Header(1, 2, TPQ), OneNote, OneNote)[..^3], "chunk 'MTrk' at byte 36 declares 14 bytes but only 11 remain" },
        { "division 0", File(Header(0, 1, 0), OneNote), "0 ticks per quarter note" },
        { "format 0 with two tracks", File(Header(0, 2, TPQ), OneNote, OneNote), "exactly 1 track, not 2" },
        { "declared 0 tracks, one present", File(Header(1, 0, TPQ), OneNote), "declares 0 tracks but the file holds 1" },
        { "declared 1 track, two present", File(Header(1, 1, TPQ), OneNote, OneNote), "declares 1 track but the file holds 2" },
        { "declared 3 tracks, two present", File(Header(1, 3, TPQ), OneNote, OneNote), "declares 3 tracks but the file holds 2" },
        { "no tracks at all", File(Header(1, 0, TPQ)), "holds no tracks" },
        { "chunk longer than the file", File(Header(0, 1, TPQ), OneNote)[..^3], "chunk 'MTrk' at byte 14 declares 14 bytes but only 11 remain" },
        { "a second track's header cut short", File(Header(1, 2, TPQ), OneNote, [.. "MTr"u8]), "ends inside a chunk header" },
        { "running status at the start of a track", File(Header(0, 1, TPQ), Track(At(0, EASY, 100))), "running status with no earlier status byte at byte 23" },
        { "running status after the previous track's status", File(Header(1, 2, TPQ), Track(On(0, EASY)), Track(At(0, EASY, 0))), "track 2: running status with no earlier status byte" },
        { "short tempo event", File(Header(0, 1, TPQ), Track(At(0, 0xFF, 0x51, 0x02, 0x07, 0xA1), OneNote[8..^4])), "has 2 data bytes; it must have 3" },
        { "tempo 0", File(Header(0, 1, TPQ), Track(Tempo(0, 0))), "tempo of 0 microseconds" },
        { "delta time of 5 bytes", File(Header(0, 1, TPQ), Track(At(0, 0x90, EASY, 100), [0x81, 0x80, 0x80, 0x80, 0x00, 0x80, EASY, 0])), "longer than 4 bytes" },
        { "meta type above 0x7F", File(Header(0, 1, TPQ), Track(At(0, 0xFF, 0x81, 0x00))), "has type 0x81; meta types lie below 0x80" },
        { "meta event longer than its track", File(Header(0, 1, TPQ), RawTrack(At(0, 0xFF, 0x01, 0x10, 0x41))), "declares 16 bytes but only 1 remain in its track" },
        { "sysex longer than its track", File(Header(0, 1, TPQ), RawTrack(At(0, 0xF0, 0x05, 0x7E))), "sysex event at byte 23 declares 5 bytes" },
        { "channel event cut short", File(Header(0, 1, TPQ), RawTrack(At(0, 0x90, EASY))), "cut short" },
        { "delta time with no event", File(Header(0, 1, TPQ), RawTrack(At(0, 0x90, EASY, 1), [0x00])), "with no event" },
        { "status byte where a data byte belongs", File(Header(0, 1, TPQ), Track(At(0, 0x90, EASY, 0x90, 0x40))), "should be a data byte below 0x80" },
        { "system common message in a track", File(Header(0, 1, TPQ), Track(At(0, 0xF2, 0x00, 0x00))), "status byte 0xF2" },
    };

    /// <summary>
    /// Byte 23 in the expected texts is the first event of the first track: 14 bytes of file
    /// header, 8 of chunk header and a one-byte delta time.
    /// </summary>
    [Theory]
    [MemberData(nameof(IllegalFiles))]
    public void IllegalFilesGiveOneClearMessage(string name, byte[] file, string expected)
    {
        var reading = ChartReading.Of(file);

        Assert.Null(reading.Notes);
        // Single also fails on a second message, so a reader that carries on after the first fault
        // is caught.
        var message = Assert.Single(reading.Errors);
        Assert.StartsWith("Note chart: ", message);
        // The row's name serves only to identify the case when the assertion fails.
        Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{name}: [{message}] lacks [{expected}]");
    }

    [Fact]
    public void MissingDataOrAnUnknownDifficultyIsReportedNotThrown()
    {
        // A readable file, so the difficulty is the only thing that can be refused below.
        var good = File(Header(0, 1, TPQ), OneNote);

        // Null data is reported in the same way as a zero-length file.
        Assert.Contains("empty", Assert.Single(ChartReading.Of(null!).Errors));
        Assert.Contains("unknown difficulty 9", Assert.Single(ChartReading.Of(good, (NoteTab)9).Errors));
        // Absent callbacks are not called rather than dereferenced.
        NoteGeneration.GetNotes(good, NoteTab.Easy, null!, null!);
        // The call above takes the success path and this one the failure path, so each callback is
        // missing when it would be needed.
        NoteGeneration.GetNotes([1, 2], NoteTab.Easy, null!, null!);
    }
}
