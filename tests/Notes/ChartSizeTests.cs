using Velmora.ContentReader;

namespace Tests.Notes;

/// <summary>The reader's bounds: a cap on the file's size, and memory in proportion to what the file holds.</summary>
public class ChartSizeTests
{
    /// <summary>A format 0 chart of exactly <paramref name="size"/> bytes packed with Easy notes (running status, 6 bytes a note)
    /// <paramref name="ticksApart"/> ticks apart (960 ticks a second: 8 is the 120 notes a second a run takes in).</summary>
    internal static byte[] DenseChart(int size, int ticksApart = 1)
    {
        var file = new byte[size];
        Smf.Header(0, 1, 480).CopyTo(file, 0);
        int trackLength = size - 22;
        "MTrk"u8.CopyTo(file.AsSpan(14));
        file[18] = (byte)(trackLength >> 24); file[19] = (byte)(trackLength >> 16); file[20] = (byte)(trackLength >> 8); file[21] = (byte)trackLength;
        int p = 22, lane = 0;
        file[p++] = 0; file[p++] = 0x90; file[p++] = Smf.EASY; file[p++] = 100;
        while (size - p >= 6 + 7)
        {
            file[p++] = 1; file[p++] = (byte)(Smf.EASY + lane); file[p++] = 0;
            lane = (lane + 1) % 12;
            file[p++] = (byte)(ticksApart - 1); file[p++] = (byte)(Smf.EASY + lane); file[p++] = 100;
        }
        // Filler the reader walks as notes of another difficulty, then the end of the track, its delta written
        // long (0x80 0x00 is 0 too) to fill the last one or two bytes.
        while (size - p >= 3 + 4) { file[p++] = 0; file[p++] = 0x30; file[p++] = 0; }
        while (size - p > 4) file[p++] = 0x80;
        file[p++] = 0; file[p++] = 0xFF; file[p++] = 0x2F; file[p++] = 0;
        return file;
    }

    [Fact]
    public void A_chart_over_16_MB_is_refused_with_its_size_and_the_cap()
    {
        var reading = ChartReading.Of(new byte[NoteGeneration.MAX_CHART_BYTES + 1]);
        var message = Assert.Single(reading.Errors);
        Assert.Equal("Note chart: the note file is 16 MB (16777217 bytes), more than the cap of 16 MB", message);
    }

    [Fact]
    public void The_densest_chart_at_the_cap_is_refused_for_its_density_having_cost_next_to_nothing()
    {
        // 2.8 million Easy notes about 1 ms apart: read whole, they cost 291 MB, 18 times the file.
        var chart = DenseChart(NoteGeneration.MAX_CHART_BYTES);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var reading = ChartReading.Of(chart);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var message = Assert.Single(reading.Errors);
        Assert.StartsWith("Note chart: the chart is too dense to play: more than 480 notes in the 4 s from 0.00 s", message);
        // Everything the read makes, not only what stays: well under a tenth of the file.
        Assert.True(allocated < chart.Length / 10, $"{allocated / 1024} KB allocated");
    }

    public static TheoryData<string, string?> Densities => new()
    {
        { "a note every frame for a minute", null },
        { "two-note chords every frame for a minute", null },
        { "a chord of 100 notes, then a note a second", null },
        { "notes 2 ms apart for 10 s", "more than 480 notes in the 4 s from 1.00 s" },
        { "three tracks of 50 notes a second each", "more than 480 notes in the 4 s from 1.00 s" },
        { "a tempo change that packs a sparse stretch", "more than 480 notes in the 4 s from 2.00 s" },
    };

    [Theory]
    [MemberData(nameof(Densities))]
    public void Only_a_sustained_density_past_two_notes_a_frame_is_refused(string what, string? refusal)
    {
        var reading = ChartReading.Of(Chart(what));

        if (refusal is null) Assert.True(reading.Errors.Count == 0, what + ": " + string.Join("; ", reading.Errors));
        else Assert.Contains(refusal, Assert.Single(reading.Errors));
    }

    // 480 ticks a quarter at 120 BPM: 960 ticks a second, 16 ticks a frame at 60 frames a second.
    private static byte[] Chart(string what)
    {
        byte[] Notes(int count, int start, int gap, int perTick = 1, int lane = 0)
        {
            var events = new List<byte>();
            for (int i = 0; i < count; i++)
            {
                for (int c = 0; c < perTick; c++) events.AddRange(Smf.On(i == 0 && c == 0 ? start : c == 0 ? gap - 1 : 0, Smf.EASY + (lane + c) % 12));
                for (int c = 0; c < perTick; c++) events.AddRange(Smf.Off(c == 0 ? 1 : 0, Smf.EASY + (lane + c) % 12));
            }
            return [.. events];
        }
        return what switch
        {
            "a note every frame for a minute" => Smf.File(Smf.Header(0, 1, 480), Smf.Track(Notes(3600, 960, 16))),
            "two-note chords every frame for a minute" => Smf.File(Smf.Header(0, 1, 480), Smf.Track(Notes(3600, 960, 16, perTick: 2))),
            "a chord of 100 notes, then a note a second" => Smf.File(Smf.Header(0, 1, 480), Smf.Track([.. Notes(1, 960, 16, perTick: 100), .. Notes(30, 960, 960)])),
            "notes 2 ms apart for 10 s" => Smf.File(Smf.Header(0, 1, 480), Smf.Track(Notes(5000, 960, 2))),
            "three tracks of 50 notes a second each" => Smf.File(Smf.Header(1, 4, 480), Smf.Track(),
                Smf.Track(Notes(500, 960, 19, lane: 0)), Smf.Track(Notes(500, 960, 19, lane: 4)), Smf.Track(Notes(500, 960, 19, lane: 8))),
            // 40 notes a second at 120 BPM, then the tempo goes 20 times faster at 2 s: 800 a second.
            _ => Smf.File(Smf.Header(0, 1, 480), Smf.Track([.. Smf.Tempo(1920, 25_000), .. Notes(2000, 0, 24)])),
        };
    }
}
