using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// Allocation of single frames in the middle of a run, frame by frame: the steady state should allocate nothing
/// except when a target or effect is created. Prints the distribution and the biggest frames.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~SteadyStateAllocation --logger "console;verbosity=detailed"
/// </summary>
public class SteadyStateAllocationBenchmark(ITestOutputHelper output)
{
    private static long Measure(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Allocation_per_frame_mid_run()
    {
        var entry = SongCatalogue.Shipped.First(e => e.Lock == SongLock.Free);
        using var host = new HeadlessHost(new EngineOptions { DataDir = Directory.CreateTempSubdirectory("bench").FullName, LogToConsole = false, LogToFile = false, Seed = 1 });
        Assert.True(GameLauncher.LoadFirstScene(host.World, null));
        host.StepFrames(120);
        output.WriteLine($"menu frame: {Measure(host)} B");
        host.Step();
        SceneObject.Find("Play Button")?.GetComponent<UIButton>()?.Click();
        host.Step();
        var bot = AutoplayBot.AddTo(new SceneObject(host.World, "Autoplay"), host.Input);
        host.World.Lifecycle.All<Song>().First(s => s.songFileName == entry.FileName).StartGameWithSong();
        host.StepFrames(600);
        bot.Enabled = false;
        output.WriteLine($"run frame without the bot: {Measure(host)} B, {Measure(host)} B");
        bot.Enabled = true;
        Assert.True(GameManager.instance!.gameStarted);
        var perFrame = new long[1200];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1f / 60f);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int zero = perFrame.Count(b => b == 0);
        output.WriteLine($"{entry.FileName}: {zero}/{perFrame.Length} frames allocate nothing; median {perFrame.Order().ElementAt(perFrame.Length / 2)} B; max {perFrame.Max()} B; total {perFrame.Sum()} B");
    }
}
