using Velmora.ContentReader;

namespace Tests.Notes;

/// <summary>The reader's bounds: a cap on the file's size, and memory in proportion to what the file holds.</summary>
public class ChartSizeTests
{
    /// <summary>A format 0 chart of exactly <paramref name="size"/> bytes packed with Easy notes (running status, 6 bytes a note).</summary>
    internal static byte[] DenseChart(int size)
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
            file[p++] = 0; file[p++] = (byte)(Smf.EASY + lane); file[p++] = 100;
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
    public void The_densest_chart_at_the_cap_reads_within_300_MB()
    {
        var chart = DenseChart(NoteGeneration.MAX_CHART_BYTES);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int count = ChartReading.Of(chart).RequireNotes().Count;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(count > 2_700_000, $"{count} notes");
        // Everything the read makes, the delivered notes included (about 56 bytes each), not only what stays.
        Assert.True(allocated < 300L * 1024 * 1024, $"{allocated / (1024 * 1024)} MB allocated for {count} notes");
    }
}
