using System.Diagnostics;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Importer;

/// <summary>
/// The spectrogram's cost, the importer's largest stage: one 2048-sample magnitude spectrum, and the whole
/// spectrogram of 150 s of 44.1 kHz audio (wall and processor time). Prints figures; asserts nothing about speed.
/// Run: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter FullyQualifiedName~SpectrogramBenchmark --logger "console;verbosity=detailed"
/// </summary>
public class SpectrogramBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Spectrum_and_spectrogram_time()
    {
        var random = new Random(7);
        var frame = Enumerable.Range(0, 2048).Select(_ => (float)(random.NextDouble() - 0.5)).ToArray();
        var magnitudes = new float[1025];
        var fft = new MagnitudeFft(2048);
        for (int i = 0; i < 2000; i++) fft.Magnitudes(frame, magnitudes);
        var clock = Stopwatch.StartNew();
        const int SPECTRA = 20000;
        for (int i = 0; i < SPECTRA; i++) fft.Magnitudes(frame, magnitudes);
        output.WriteLine($"2048-sample magnitude spectrum: {clock.Elapsed.TotalMilliseconds * 1000 / SPECTRA:0.00} us");

        var samples = new float[150 * 44100];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(0.3 * Math.Sin(i * 0.05) + 0.1 * (random.NextDouble() - 0.5));
        var audio = new DecodedAudio(samples, 44100, "wav");
        Spectrogram.Compute(audio);
        for (int run = 0; run < 3; run++)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            clock.Restart();
            var spec = Spectrogram.Compute(audio);
            double wall = clock.Elapsed.TotalMilliseconds;
            double used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            output.WriteLine($"150 s spectrogram ({spec.FrameCount} frames): {wall:0} ms wall, {used:0} ms of processor time");
        }
    }
}
