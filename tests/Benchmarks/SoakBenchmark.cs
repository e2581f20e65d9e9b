using System.Diagnostics;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Benchmarks;

/// <summary>
/// A soak: 1,500 endless passes of a shipped song headless with the managed heap capped at 64 MB, printing the
/// resident memory once per simulated hour; flat figures mean nothing grows with the session's length.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~SoakBenchmark --logger "console;verbosity=detailed"
/// (NEON_ORBIT_SOAK_PASSES=N plays fewer passes.)
/// </summary>
public class SoakBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Endless_passes_under_a_64_MB_heap_keep_memory_flat()
    {
        var passes = Environment.GetEnvironmentVariable("NEON_ORBIT_SOAK_PASSES") ?? "1500";
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"), "--headless", "--autoplay", "--song", "beastofinsanity", "--endless-passes", passes },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DOTNET_GCHeapHardLimit"] = "0x4000000", ["NEON_ORBIT_SOAK_REPORT"] = "1" },
        };
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        string? result = null;
        game.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("RESULT ") == true) result = e.Data; };
        game.ErrorDataReceived += (_, e) => { if (e.Data?.StartsWith("SOAK ") == true) output.WriteLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        game.WaitForExit();
        output.WriteLine($"{result ?? "no RESULT line"} (exit {game.ExitCode}, {clock.Elapsed.TotalMinutes:0.0} min)");
        Assert.Equal(0, game.ExitCode);
    }
}
