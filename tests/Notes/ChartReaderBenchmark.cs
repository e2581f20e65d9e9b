using System.Diagnostics;
using Velmora.ContentReader;
using Xunit.Abstractions;

namespace Tests.Notes;

public class ChartReaderBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void ParseTimeGrowsInProportionToTheChart()
    {
        // Tiered compilation settles only after a few hundred milliseconds of calls; measure after that.
        var warmUp = RichChart.Build(5000, seed: 1);
        for (var watch = Stopwatch.StartNew(); watch.ElapsedMilliseconds < 1000;) Parse(warmUp);

        // The middle size is about 200 KB; the others show how the time scales with the size.
        foreach (var notesPerTrack in new[] { 1250, 5000, 20000 })
        {
            var chart = RichChart.Build(notesPerTrack, seed: 3);
            var count = Parse(chart);

            var times = new List<double>();
            for (var run = 0; run < 50; run++)
            {
                var watch = Stopwatch.StartNew();
                Parse(chart);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            output.WriteLine($"{chart.Length / 1024.0,8:0.0} KB, {count,6} Easy notes: median {times[times.Count / 2]:0.000} ms, best {times[0]:0.000} ms");
        }
    }

    private static int Parse(byte[] chart)
    {
        var count = -1;
        NoteGeneration.GetNotes(chart, NoteTab.Easy, (notes, _) => count = notes.Count, message => throw new InvalidOperationException(message));
        return count;
    }
}
