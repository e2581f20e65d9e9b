/*
 * Times 500 analytics events one by one and prints the median, 99th percentile and worst; it
 * asserts nothing about them.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Tests.Notes;

namespace Tests.Platform.Sdk;

/// <summary>What recording one analytics event costs the frame that reports it (a line appended and flushed).</summary>
public class AnalyticsRecorderBenchmark
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Cost_of_one_recorded_event()
    {
        using var host = new HeadlessHost();
        CloudAnalytics.SetAnalyticsCollectionEnabled(true);
        // Keeps first-call costs such as JIT compilation out of the samples.
        CloudAnalytics.LogEvent("warm up");
        var times = new List<double>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 500; i++)
        {
            double before = clock.Elapsed.TotalMilliseconds;
            CloudAnalytics.LogEvent("videoads_show", new AnalyticsParameter("level", 3L), new AnalyticsParameter("song_id", "frontiers"));
            times.Add(clock.Elapsed.TotalMilliseconds - before);
        }
        times.Sort();
        // The list is sorted ascending, so index 250 is the middle and only four samples lie above
        // index 495.
        Console.WriteLine($"analytics event: median {times[250]:0.000} ms, 99th percentile {times[495]:0.000} ms, worst {times[^1]:0.000} ms over 500");
    }
}
