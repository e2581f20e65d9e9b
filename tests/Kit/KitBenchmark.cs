/*
 * Measures three costs and prints them without asserting any limit: booting the locator, queueing
 * and draining a million tasks, and stepping idle frames. Each part builds its own KitWorld, and
 * the last two share one dispatcher.
 */
using System.Diagnostics;
using Tests.Notes;
using Velmora.OrbitKit.Core;
using Xunit.Abstractions;

namespace Tests.Kit;

public class KitBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void LocatorBootAndQueueThroughput()
    {
        // Boot: discovery, filters and 14 injections of the table's shapes, through the first frame.
        var boots = new List<double>();
        for (int run = 0; run < 60; run++)
        {
            // A new world for each run keeps boots independent. It is built before the watch
            // starts and disposed after the time is taken, so neither is measured.
            using var kit = new KitWorld(platformCode: 11);
            var watch = Stopwatch.StartNew();
            new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<TableServices>>();
            kit.Host.Step();
            boots.Add(watch.Elapsed.TotalMilliseconds);
        }
        boots.Sort();
        // With 60 sorted times the median is entry 30, the upper of the two middle ones; the last
        // entry is the slowest.
        output.WriteLine($"locator boot (14 services): median {boots[boots.Count / 2]:0.000} ms, best {boots[0]:0.000} ms (first {boots[^1]:0.0} ms worst)");

        using (var kit = new KitWorld())
        {
            var dispatcher = new SceneObject("DoOnMainThread").AddComponent<DoOnMainThread>();
            kit.Host.Step();
            const int THREADS = 4, PER_THREAD = 250_000;
            long sum = 0;
            var queueWatch = Stopwatch.StartNew();
            var workers = Enumerable.Range(0, THREADS).Select(_ => new Thread(() =>
            {
                // The increment needs no lock, because the tasks run later, on the one thread that
                // steps the host.
                for (int i = 0; i < PER_THREAD; i++) dispatcher.QueueOnMainThread(() => sum++);
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            double queueMs = queueWatch.Elapsed.TotalMilliseconds;

            var drainWatch = Stopwatch.StartNew();
            kit.Host.Step();
            double drainMs = drainWatch.Elapsed.TotalMilliseconds;
            // Milliseconds times 1e6 are nanoseconds, shared among 4 x 250,000 tasks: a drain of
            // 50 ms gives 50 ns per task.
            output.WriteLine($"queue {THREADS}x{PER_THREAD:N0} tasks from worker threads: {queueMs:0.0} ms; drain in one frame: {drainMs:0.0} ms ({drainMs * 1e6 / (THREADS * PER_THREAD):0} ns per task), ran {sum:N0}");

            var idle = Stopwatch.StartNew();
            for (int f = 0; f < 10_000; f++) kit.Host.Step();
            output.WriteLine($"idle frame with the dispatcher: {idle.Elapsed.TotalMilliseconds * 1000 / 10_000:0.00} us per frame");
        }
    }
}
