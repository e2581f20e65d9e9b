using System.Diagnostics;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// The jump mode's budgets, measured headless on its shipped song: logic time per frame over a whole autoplayed
/// run, and the allocation of single frames mid-run (landing frames start tweens; the frames between them should
/// allocate nothing). Prints figures; asserts nothing about speed.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~JumpFrameBenchmark --logger "console;verbosity=detailed"
/// </summary>
public class JumpFrameBenchmark(ITestOutputHelper output)
{
    private static HeadlessHost Open(string temp)
    {
        var host = new HeadlessHost(new EngineOptions { DataDir = temp, LogToConsole = false, LogToFile = false, Seed = 1 });
        Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.JUMP));
        return host;
    }

    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Jump_frame_cost_and_allocation()
    {
        var temp = Directory.CreateTempSubdirectory("bench-jump").FullName;
        try
        {
            using (var host = Open(temp))
            {
                var session = new JumpAutoplaySession(host);
                // A first run warms the code paths; the second is measured (and proves the pool is reused).
                session.Run();
                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                var result = session.Replay();
                clock.Stop();
                long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
                output.WriteLine($"{JumpSceneValues.SONG_NAME}: {result.outcome}, {result.landings} landings, {result.frames} frames, " +
                    $"{clock.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, result.frames):0.0} us/frame, " +
                    $"{alloc / (double)Math.Max(1, result.frames):0} B/frame, pool {result.tilesCreated} tiles, max landing error {result.maxLandingErrorMs} ms");
            }

            using (var host = Open(temp))
            {
                bool autoWas = GameConst.AUTO_PLAY;
                GameConst.AUTO_PLAY = true;
                try
                {
                    host.StepFrames(10);
                    host.Input.Tap(new System.Numerics.Vector2(270f, 300f));
                    host.StepFrames(600);
                    var gc = GameController.Instance;
                    Assert.Equal(GameStage.Start, gc.gameStage);
                    var perFrame = new long[1800];
                    int landingFrames = 0, landingsBefore = 0;
                    int landings = 0;
                    PlayerController.Instance.onLanded += (_, _) => landings++;
                    for (int i = 0; i < perFrame.Length; i++)
                    {
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        host.Step(1f / 60f);
                        perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                        if (landings != landingsBefore) { landingFrames++; landingsBefore = landings; }
                    }
                    int zero = perFrame.Count(b => b == 0);
                    output.WriteLine($"mid-run: {zero}/{perFrame.Length} frames allocate nothing ({landingFrames} landing frames); " +
                        $"median {perFrame.Order().ElementAt(perFrame.Length / 2)} B; max {perFrame.Max()} B; total {perFrame.Sum()} B");
                }
                finally { GameConst.AUTO_PLAY = autoWas; }
            }
        }
        finally { Directory.Delete(temp, recursive: true); }
    }
}
