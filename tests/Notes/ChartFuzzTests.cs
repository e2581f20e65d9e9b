/*
 * Feeds thousands of damaged charts to the chart readers and checks that each gives either
 * well-formed notes or one readable message, with no exception. Each input starts again from an
 * intact seed chart and passes through Mutate one to three times. The result is read both by
 * ChartReading, which records notes, tempo, errors and callbacks, and by MidiNoteReader, and the
 * two must agree.
 */
using Velmora.ContentReader;
using Xunit.Abstractions;

namespace Tests.Notes;

public class ChartFuzzTests(ITestOutputHelper output)
{
    private const int INPUTS = 4000;
    /// <summary>
    /// Mutate's case 4 writes one of these over a random byte.
    /// </summary>
    private static readonly byte[] Special = [0x00, 0x01, 0x7F, 0x80, 0x81, 0xFF, 0xF0, 0xF7, 0xF2, 0x51, 0x2F, 0x90];

    public static TheoryData<string> Seeds => new() { "sequencer chart", "written chart" };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void MutatedChartsGiveNotesOrOneMessageAndNeverThrow(string kind)
    {
        var seed = kind == "written chart" ? WrittenChart() : RichChart.Build(notesPerTrack: 400, seed: 11);
        // Offsets are taken from the intact seed, so after an insertion or removal they may point
        // at other bytes of the mutated input.
        var chunkLengthFields = ChunkLengthFields(seed);
        // The fixed seed repeats the same sequence of inputs, so the number n in a failure message
        // identifies a reproducible case.
        var rng = new Random(2026);
        var refused = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();

        for (var n = 0; n < INPUTS; n++)
        {
            var input = seed;
            for (var m = rng.Next(1, 4); m > 0; m--)
                input = Mutate(input, rng, chunkLengthFields);

            var reading = ChartReading.Of(input);
            // A second callback, or none at all, fails here even if the notes themselves are
            // right.
            Assert.True(reading.Calls == 1, $"input {n}: {reading.Calls} callbacks");
            // Whether a file reads does not depend on which pitches are kept, so the two readers agree.
            var readAll = MidiNoteReader.TryRead(input, out var allNotes, out _, out var allError);
            Assert.True(readAll == (reading.Notes != null), $"input {n}: [{allError}] vs [{string.Join("", reading.Errors)}]");
            Assert.DoesNotContain("could not be read (", allError);
            // Keeps pitches 60 to 71 of the full reading and compares start times in order and
            // without tolerance, so both readers must sort and convert ticks alike.
            if (readAll)
                Assert.Equal(allNotes.Where(m => m.Pitch is >= 60 and < 72).Select(m => m.TimeSeconds), reading.Notes!.Select(x => x.timeAppear));
            if (reading.Notes is null)
            {
                refused++;
                // The slice drops the fixed prefix, so a message made of the prefix alone fails.
                Assert.False(string.IsNullOrWhiteSpace(reading.Errors[0]["Note chart: ".Length..]));
                // The boundary's catch-all must never be what produced the message.
                Assert.DoesNotContain("could not be read (", reading.Errors[0]);
            }
            else
            {
                AssertWellFormed(reading.Notes, reading.Bpm, n);
            }
        }

        output.WriteLine($"{INPUTS} mutations of a {seed.Length}-byte {kind}: {refused} refused, {INPUTS - refused} read, in {started.ElapsedMilliseconds} ms");
    }

    private static byte[] WrittenChart()
    {
        var rng = new Random(5);
        // Entries are 0.1 apart and cycle through five tabs, so a given tab recurs every 0.5.
        var notes = Enumerable.Range(0, 1500).Select(i =>
            new ChartNote((NoteTab)(i % 5), i * 0.1f, rng.Next(12), (float)rng.NextDouble() * 0.3f));
        return ChartWriter.Write(notes, 128f);
    }

    private static void AssertWellFormed(List<NoteData> notes, float bpm, int n)
    {
        Assert.True(float.IsFinite(bpm) && bpm > 0, $"input {n}: tempo {bpm}");
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            Assert.True(float.IsFinite(note.timeAppear) && note.timeAppear >= 0, $"input {n}: time {note.timeAppear}");
            Assert.True(float.IsFinite(note.duration) && note.duration >= 0, $"input {n}: duration {note.duration}");
            Assert.InRange(note.stringIndex, 0, 11);
            // Equal times are allowed because the notes of a chord start together.
            if (i > 0) Assert.True(notes[i - 1].timeAppear <= note.timeAppear, $"input {n}: out of order at {i}");
        }
    }

    private static byte[] Mutate(byte[] data, Random rng, List<int> lengthFields)
    {
        // Works on a copy, so the seed shared by all inputs stays intact.
        var bytes = data.ToList();
        switch (rng.Next(6))
        {
            case 0:
                if (bytes.Count == 0) break;
                for (var i = rng.Next(1, 5); i > 0; i--)
                {
                    var at = rng.Next(bytes.Count);
                    // Flips one bit; a later pass may hit the same bit and undo it.
                    bytes[at] ^= (byte)(1 << rng.Next(8));
                }
                break;
            case 1:
                // Keeps a prefix of any length from zero to the whole array, so an empty input can
                // arise, which is why other cases test for a zero count.
                return data[..rng.Next(data.Length + 1)];
            case 2:
                var inserted = new byte[rng.Next(1, 9)];
                rng.NextBytes(inserted);
                bytes.InsertRange(rng.Next(bytes.Count + 1), inserted);
                break;
            case 3:
                var field = lengthFields[rng.Next(lengthFields.Count)];
                if (field + 4 > bytes.Count) break;
                uint[] lengths = [0, 1, 5, 0x7FFF_FFFF, 0xFFFF_FFFF, (uint)rng.Next(), (uint)rng.Next(64)];
                var length = lengths[rng.Next(lengths.Length)];
                // Writes the length big-endian, highest byte first: 5 becomes 00 00 00 05.
                for (var i = 0; i < 4; i++) bytes[field + i] = (byte)(length >> (24 - 8 * i));
                break;
            case 4:
                if (bytes.Count == 0) break;
                bytes[rng.Next(bytes.Count)] = Special[rng.Next(Special.Length)];
                break;
            default:
                if (bytes.Count == 0) break;
                var start = rng.Next(bytes.Count);
                // Removes 1 to 16 bytes without running past the end: at the last byte the upper
                // bound is 2, exclusive, so exactly one goes.
                bytes.RemoveRange(start, rng.Next(1, Math.Min(16, bytes.Count - start) + 1));
                break;
        }
        return bytes.ToArray();
    }

    /// <summary>Offsets of the seed's chunk length fields (the header's and each track's).</summary>
    private static List<int> ChunkLengthFields(byte[] data)
    {
        var fields = new List<int>();
        for (var at = 0; at + 8 <= data.Length;)
        {
            fields.Add(at + 4);
            // Steps over the 8-byte chunk header and its body: a first chunk of length 6 puts the
            // next at 14 and its length field at 18. This relies on well-formed chunks, so it runs
            // on the seed only.
            at += 8 + (data[at + 4] << 24 | data[at + 5] << 16 | data[at + 6] << 8 | data[at + 7]);
        }
        return fields;
    }
}
