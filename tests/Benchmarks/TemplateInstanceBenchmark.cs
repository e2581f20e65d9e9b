using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// What one instance of each drag-mode template costs from its creation to its removal: bytes allocated and time,
/// per instance, over a run of instances made, started (one frame) and destroyed (removed at once): bytes over the
/// whole cycle, time for the making and destroying alone, in the thread's processor time (see <see cref="ThreadClock"/>:
/// the wall clock of a shared machine mostly measures the other builds),
/// after a warm-up, with the rest of the scene switched off. Frames with no instance in them are measured the same
/// way and taken off.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~TemplateInstanceBenchmark --logger "console;verbosity=detailed"
/// </summary>
public class TemplateInstanceBenchmark(ITestOutputHelper output)
{
    private const int WARMUP = 200;
    private const int COUNT = 4000;
    private const int PER_FRAME = 10;

    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Bytes_and_time_per_template_instance()
    {
        using var host = new HeadlessHost(new EngineOptions { DataDir = Directory.CreateTempSubdirectory("bench").FullName, LogToConsole = false, LogToFile = false, Seed = 1 });
        Assert.True(GameLauncher.LoadFirstScene(host.World, null));
        host.StepFrames(10);
        var generator = ObjectGenerator.instance!;
        var target = generator.targetTemplate;
        var probe = target.Instantiate(default);
        var burst = probe.GetComponent<Circle>()!.bling!;
        probe.DestroyNow();
        var templates = new (string name, ObjectTemplate template)[]
        {
            ("target", target),
            ("burst", burst),
            ("black hole", generator.blackHoleTemplate),
            ("death effect", GameManager.instance!.deathTemplate),
        };
        // The scene's own objects are switched off (its singletons stay registered), so a frame costs little
        // beside the instances in it.
        foreach (var o in host.World.Lifecycle.Objects.ToArray())
            if (o.Transform.Parent == null) o.SetActive(false);
        host.Step();
        var (emptyBytes, _) = Cycle(host, null, COUNT);
        output.WriteLine($"frames alone, per instance: {emptyBytes:0} B");
        foreach (var (name, template) in templates)
        {
            Cycle(host, template, WARMUP * 2);
            var (bytes, callsUs) = Cycle(host, template, COUNT);
            output.WriteLine($"{name,-13} {Math.Max(0, bytes - emptyBytes),7:0} B per instance  {callsUs,6:0.0} us (processor) making and destroying it");
        }
    }

    // Each cycle: a batch of instances made, a frame (their start), all destroyed at once, a frame (their removal).
    // Per instance, averaged; the batch spreads the frames' own cost thin. The calls alone (making and destroying,
    // their lifecycle calls included) are timed.
    private static (double bytes, double callsUs) Cycle(HeadlessHost host, ObjectTemplate? template, int count)
    {
        var batch = new SceneObject?[PER_FRAME];
        double callsUs = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i += PER_FRAME)
        {
            double start = ThreadClock.Microseconds();
            for (int k = 0; k < PER_FRAME; k++) batch[k] = template?.Instantiate(new System.Numerics.Vector3(0f, 3f + k * 0.01f, 0f));
            callsUs += ThreadClock.Microseconds() - start;
            host.Step();
            start = ThreadClock.Microseconds();
            for (int k = 0; k < PER_FRAME; k++) batch[k]?.DestroyNow();
            callsUs += ThreadClock.Microseconds() - start;
            host.Step();
        }
        return ((GC.GetAllocatedBytesForCurrentThread() - before) / (double)count, callsUs / count);
    }
}
