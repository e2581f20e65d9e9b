using Tests.Game.Autoplay;
using Tests.Notes;
using Velmora.ContentReader;
using Xunit.Abstractions;

namespace Tests.Game.Run;

/// <summary>The densest charts a run takes: it reaches its end, every target on time, and reading one costs a small
/// multiple of its size.</summary>
public class DenseRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_note_chords_every_frame_for_twenty_seconds_play_to_the_end()
    {
        // Exactly the most the chart reader lets through: 120 notes a second.
        var notes = Enumerable.Range(0, 60 * 20).SelectMany(f => new[] { (1f + f / 60f, 0), (1f + f / 60f, 2) }).ToList();
        using var w = new DragWorld(("chords", notes, 22f));

        var result = new AutoplaySession(w.Host, "chords", endlessPasses: null).Run();

        output.WriteLine(result.ToLine());
        Assert.Equal("complete", result.outcome);
        Assert.Equal(notes.Count, result.targetsSpawned);
        Assert.True(result.maxSyncErrorMs < 20, $"a target {result.maxSyncErrorMs} ms off its note");
    }

    [Theory]
    [InlineData("the game's run list")]
    [InlineData("check")]
    public void Reading_a_chart_as_dense_as_a_run_allows_costs_a_small_multiple_of_its_size(string reader)
    {
        // 175,000 notes 8.3 ms apart (24 minutes, 6 bytes a note). With an object for each note (and the reader's
        // lists of them) the game allocated 22 times the file and check 32 times; packed, the file's own bytes and
        // nine bytes a note make about 2.6 times.
        var chart = ChartSizeTests.DenseChart(1 << 20, ticksApart: 8);
        using var w = new DragWorld();
        string path = Path.Combine(w.SongsDir, "dense.bin");
        File.WriteAllBytes(path, chart);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int notes;
        if (reader == "check")
        {
            var (ok, line) = ChartChecker.Check(path);
            Assert.True(ok, line);
            notes = int.Parse(line.Split(", Easy ")[1].Split(',')[0]);
        }
        else notes = w.Gm.GetNotesData("dense.bin").Count - 1;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{reader}: {notes} notes, {allocated / 1024} KB allocated for a {chart.Length / 1024} KB chart ({(double)allocated / chart.Length:0.00}x)");
        Assert.True(notes > 170_000, $"{notes} notes");
        // Everything the read makes, the file's bytes included, not only what stays.
        Assert.True(allocated < 4L * chart.Length, $"{allocated / 1024} KB allocated, {(double)allocated / chart.Length:0.0} times the chart");
    }
}
