/*
 * Builds a small MIDI file byte by byte and checks that the importer reads it, refuses damaged
 * versions of it, and charts its melody over a song's audio. Transcription assembles the file from
 * the note lists Melody, Drums and Bass, whose sizes and channels are chosen so that only one
 * track is the right answer. The tests share these lists, and the expected times are worked out
 * from them, so a change to a list or to the tempo track must keep the two in step.
 */
using Velmora.ContentReader;

namespace Tests.Importer;

public class ChartFromMidiTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("neon-orbit-midi-").FullName;

    /// <summary>Format 1 at 480 ticks per quarter: 120 BPM, 60 BPM from tick 7680 (8 s) on.</summary>
    private static byte[] Transcription(IEnumerable<(int Tick, int Channel)> melody, IEnumerable<(int Tick, int Channel)> drums, IEnumerable<(int Tick, int Channel)> bass)
    {
        // MIDI's variable-length number: groups of 7 bits, highest first, with the top bit set on
        // all but the last byte. 7680 is 60 * 128 + 0 and becomes BC 00; 0 becomes the single byte
        // 00.
        static byte[] Vlq(int v)
        {
            var bytes = new List<byte> { (byte)(v & 0x7F) };
            while ((v >>= 7) > 0) bytes.Insert(0, (byte)(0x80 | (v & 0x7F)));
            return [.. bytes];
        }
        // Wraps events in a track chunk: the end-of-track event is appended first, because the
        // four-byte big-endian length must count it.
        static byte[] Track(IEnumerable<byte[]> events)
        {
            var body = events.SelectMany(e => e).Concat(new byte[] { 0, 0xFF, 0x2F, 0 }).ToArray();
            return [.. "MTrk"u8, (byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length, .. body];
        }
        // Turns absolute ticks into the gaps MIDI stores. The sort keeps the gaps from going
        // negative, which Vlq cannot encode.
        static byte[] Notes(IEnumerable<(int Tick, int Channel)> notes)
        {
            int last = 0;
            var events = new List<byte[]>();
            foreach (var (tick, channel) in notes.OrderBy(n => n.Tick))
            {
                // Running status for the note-off (velocity 0) right after each note-on.
                events.Add([.. Vlq(tick - last), (byte)(0x90 | channel), 60, 100]);
                events.Add([.. Vlq(0), 60, 0]);
                last = tick;
            }
            return Track(events);
        }
        // Tempo is stored as microseconds per quarter note in three bytes: 07 A1 20 is 500,000
        // (120 BPM) and 0F 42 40 is 1,000,000 (60 BPM).
        var tempo = Track([[0, 0xFF, 0x51, 3, 0x07, 0xA1, 0x20], [.. Vlq(7680), 0xFF, 0x51, 3, 0x0F, 0x42, 0x40]]);
        // The header announces format 1, 4 tracks and 0x01E0 = 480 ticks per quarter, so adding a
        // track means changing the count too.
        return [.. "MThd"u8, 0, 0, 0, 6, 0, 1, 0, 4, 0x01, 0xE0, .. tempo, .. Notes(melody), .. Notes(drums), .. Notes(bass)];
    }

    /// <summary>
    /// 40 notes from tick 960 to 15000, on both sides of the tempo change at 7680: the 19th is at
    /// 7440 (7.75 s), the 20th at 7800 (8.25 s).
    /// </summary>
    private static readonly (int, int)[] Melody = Enumerable.Range(0, 40).Select(i => (960 + i * 360, 0)).ToArray();
    /// <summary>
    /// With 90 notes this is the busiest track, but channel 9, counted from 0, is MIDI's percussion
    /// channel, so it must be passed over.
    /// </summary>
    private static readonly (int, int)[] Drums = Enumerable.Range(0, 90).Select(i => (i * 240, 9)).ToArray();
    private static readonly (int, int)[] Bass = Enumerable.Range(0, 10).Select(i => (i * 960, 1)).ToArray();

    [Fact]
    public void Takes_the_busiest_track_that_is_not_percussion_with_tempo_changes_honoured()
    {
        var midi = MidiTranscription.Read(Transcription(Melody, Drums, Bass));

        var times = midi.BusiestMelodicTrack();

        // Ticks below 7680 at 120 BPM (1/960 s per tick), after it at 60 BPM (1/480 s per tick).
        var expected = Melody.Select(m => m.Item1 < 7680 ? m.Item1 / 960.0 : 8 + (m.Item1 - 7680) / 480.0).ToList();
        Assert.Equal(expected.Count, times.Count);
        Assert.All(expected.Zip(times), p => Assert.Equal(p.First, p.Second, 6));
        Assert.Equal(120, midi.FirstTempoBpm, 6);
    }

    [Theory]
    [InlineData("no-header", "not a MIDI file")]
    [InlineData("smpte", "SMPTE")]
    [InlineData("cut-track", "cut short")]
    [InlineData("no-status", "without a status")]
    public void Refuses_a_damaged_transcription_with_its_reason(string kind, string message)
    {
        var good = Transcription(Melody, Drums, Bass);
        // Bytes 12 and 13 of the header are the time division; a set top bit there means SMPTE
        // time, here 25 frames of 40 ticks. The cut at 60 bytes falls inside the melody track,
        // which begins at byte 41. The last case opens its track with a data byte, 60, before any
        // status byte.
        byte[] bad = kind switch
        {
            "no-header" => "RIFF0000"u8.ToArray(),
            "smpte" => [.. good[..12], 0xE7, 0x28, .. good[14..]],
            "cut-track" => good[..60],
            _ => [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0x01, 0xE0, .. "MTrk"u8, 0, 0, 0, 4, 0, 60, 100, 0],
        };

        var e = Assert.Throws<ImportException>(() => MidiTranscription.Read(bad));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Import_charts_the_transcriptions_melody_over_the_songs_audio()
    {
        var audio = Path.Combine(root, "song.mp3");
        File.WriteAllBytes(audio, TestAudio.ShippedMp3()[..300_000]);
        var midiPath = Path.Combine(root, "song.mid");
        File.WriteAllBytes(midiPath, Transcription(Melody, Drums, Bass));

        int code = ImportCommand.Run(new ImportOptions { AudioPath = audio, ChartFrom = midiPath, OutDir = root, Name = "fromscore" },
            new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        var chart = File.ReadAllBytes(Path.Combine(root, "fromscore.bin"));
        float bpm = 0;
        List<NoteData> expert = [];
        NoteGeneration.GetNotes(chart, NoteTab.Expert, (n, t) => { expert = n; bpm = t; }, e => Assert.Fail(e));
        // The tempo comes from the start of the transcription, not from the slower part after 8 s.
        Assert.Equal(120, bpm, 1);
        // Every melody note is charted, except in the clearance the ball crosses into the black hole.
        float mark = expert.Single(n => n.stringIndex == ChartLayout.BLACK_HOLE_LANE).timeAppear;
        foreach (var t in MidiTranscription.Read(File.ReadAllBytes(midiPath)).BusiestMelodicTrack())
        {
            // The small margin keeps the marked note itself out of the exception, so it must be
            // found as well.
            if (t > mark + 0.001 && t <= mark + ChartPlanner.BLACK_HOLE_CLEARANCE) continue;
            Assert.Contains(expert, n => Math.Abs(n.timeAppear - t) < 0.01);
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
