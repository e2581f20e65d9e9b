using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// How far each target crosses the ball from its note, against the music's own position, on every shipped song: the
/// song itself, then endless passes (5 by default; NEON_ORBIT_SYNC_PASSES=300 reaches the 2× speed). Prints one row
/// per pass (or every 25th and the worst, for long sessions); asserts nothing.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~SyncBenchmark --logger "console;verbosity=detailed"
/// </summary>
public class SyncBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Sync_error_per_pass_on_every_shipped_song()
    {
        int passes = int.TryParse(Environment.GetEnvironmentVariable("NEON_ORBIT_SYNC_PASSES"), out var n) && n >= 0 ? n : 5;
        var dataDir = Path.Combine(AppContext.BaseDirectory, "Data");
        output.WriteLine($"{"song",-16} {"pass",5} {"speed",6} {"targets",8} {"max ms",8} {"mean ms",8}");
        foreach (var entry in SongCatalogue.Shipped)
        {
            if (!File.Exists(Path.Combine(dataDir, entry.FileName + ".bin"))) continue;
            var temp = Directory.CreateTempSubdirectory("bench-sync").FullName;
            try
            {
                using var host = new HeadlessHost(new EngineOptions { DataDir = temp, LogToConsole = false, LogToFile = false, Seed = 1 });
                Assert.True(GameLauncher.LoadFirstScene(host.World, null));
                var session = new AutoplaySession(host, entry.FileName, passes);
                var result = session.Run();
                var table = session.Recorder!.syncByPass.Where(p => p.count > 0).ToList();
                var worst = table.Count == 0 ? -1 : table.IndexOf(table.MaxBy(p => p.max)!);
                for (int i = 0; i < table.Count; i++)
                {
                    if (table.Count > 12 && i % 25 != 0 && i != worst && i != table.Count - 1) continue;
                    string label = i == 0 ? "song" : i.ToString();
                    output.WriteLine($"{entry.FileName,-16} {label,5} {"",6} {table[i].count,8} {table[i].max * 1000,8:0.000} {table[i].MeanAbs * 1000,8:0.000}{(i == worst ? "  worst" : "")}");
                }
                output.WriteLine($"{entry.FileName,-16} {"all",5} {result.speedCoef ?? 1,6:0.000} {result.targetsSpawned,8} {result.maxSyncErrorMs,8:0.000} {result.meanSyncErrorMs,8:0.000}  {result.outcome}/{result.endlessOutcome} passes {result.passes}");
            }
            finally { Directory.Delete(temp, recursive: true); }
        }
    }
}
