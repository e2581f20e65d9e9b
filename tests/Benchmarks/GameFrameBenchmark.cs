using System.Diagnostics;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// The game's budgets, measured headless on the shipped songs: logic time and allocation per frame over a
/// whole autoplayed song (and the share of its frames that allocate nothing), and what loading a song costs: the chart read and parsed, the audio probed (all the silent
/// device does) and decoded whole (what a player with a sound card pays, first decode of the file in this process).
/// Prints figures; asserts nothing about speed.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~GameFrameBenchmark --logger "console;verbosity=detailed"
/// </summary>
public class GameFrameBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Frame_cost_and_song_load_per_shipped_song()
    {
        var dataDir = Path.Combine(AppContext.BaseDirectory, "Data");
        foreach (var entry in SongCatalogue.Shipped)
        {
            if (!File.Exists(Path.Combine(dataDir, entry.FileName + ".bin"))) continue;
            var temp = Directory.CreateTempSubdirectory("bench").FullName;
            try
            {
                using var host = new HeadlessHost(new EngineOptions { DataDir = temp, LogToConsole = false, LogToFile = false, Seed = 1 });
                Assert.True(GameLauncher.LoadFirstScene(host.World, null));
                var song = host.World.Lifecycle.All<Song>().First(s => s.songFileName == entry.FileName);
                host.Step();

                var load = Stopwatch.StartNew();
                var notes = GameManager.instance!.GetNotesData(entry.FileName + ".bin");
                double chartMs = load.Elapsed.TotalMilliseconds;
                load.Restart();
                var clip = GameManager.instance.GetAudioClip(entry.FileName + ".mp3");
                double probeMs = load.Elapsed.TotalMilliseconds;
                load.Restart();
                var decoded = ClipLoader.Decode(Path.Combine(dataDir, entry.FileName + ".mp3"), out var decodeError);
                double decodeMs = load.Elapsed.TotalMilliseconds;
                Assert.True(decoded != null, decodeError);

                var session = new AutoplaySession(host, entry.FileName, null);
                long silentFrames = 0, steppedFrames = 0;
                host.FrameAllocated = bytes => { steppedFrames++; if (bytes == 0) silentFrames++; };
                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                var result = session.Run();
                clock.Stop();
                host.FrameAllocated = null;
                long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
                double perFrameUs = clock.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, result.frames);
                output.WriteLine($"{entry.FileName,-18} {notes.Count - 1,5} notes  chart {chartMs,5:0.0} ms  probe {probeMs,5:0.0} ms  decode {decodeMs,6:0.0} ms  " +
                    $"{result.frames,6} frames  {perFrameUs,7:0.0} us/frame  {alloc / (double)Math.Max(1, result.frames),8:0} B/frame  {100.0 * silentFrames / Math.Max(1, steppedFrames),5:0.0} % of frames allocate nothing  {result.outcome}  clip {clip?.Length:0.0} s");
            }
            finally { Directory.Delete(temp, recursive: true); }
        }
    }
}
