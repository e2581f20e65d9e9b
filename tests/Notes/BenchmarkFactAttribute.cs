using System.Runtime.CompilerServices;

namespace Tests.Notes;

/// <summary>
/// A benchmark: skipped unless NEON_ORBIT_BENCHMARK=1, since it prints timings rather than checking behaviour.
/// Run with: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj --filter Category=Benchmark --logger "console;verbosity=detailed"
/// </summary>
public sealed class BenchmarkFactAttribute : FactAttribute
{
    /// <summary>Skips the benchmark unless it was asked for.</summary>
    public BenchmarkFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (Environment.GetEnvironmentVariable("NEON_ORBIT_BENCHMARK") != "1")
        {
            Skip = "benchmark: set NEON_ORBIT_BENCHMARK=1 to run";
            DisplayName = SkipReason.DisplayName(file, member, Skip);
        }
    }
}
