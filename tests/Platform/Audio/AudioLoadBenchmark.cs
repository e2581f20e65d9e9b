/*
 * Decodes four MP3 fixtures with both Raylib and Mp3Decoder to report how far their music starts
 * apart, then times ClipLoader on a long song. The results go to the test output; the one
 * assertion is that the first load gives no error. ThreeMinuteSong writes the song to the temp
 * folder and hands over its path, and the benchmark method deletes the file in its finally block,
 * even when a load throws.
 */
using System.Diagnostics;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Platform.Audio;

/// <summary>
/// Prints what Raylib's decoder adds before the music, and how long a 3-minute song takes to load.
/// Run with: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj --filter "FullyQualifiedName~AudioLoadBenchmark" --logger "console;verbosity=detailed"
/// </summary>
public class AudioLoadBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Raylibs_extra_leading_samples_and_the_load_time_of_a_three_minute_song()
    {
        foreach (var file in new[] { "click-at-500ms.mp3", "chord-vbr.mp3", "tone-48k-ffmpeg.mp3", "chord-vbr-untagged.mp3" })
        {
            var bytes = AudioFixtures.Bytes(file);
            var raw = RaylibMp3Frames.DecodeUntrimmed(bytes, out int channels, out _)!;
            var ours = Mp3Decoder.Decode(bytes, out _)!;
            // Both decodes are measured with the same loudness threshold, so the difference is the
            // extra lead-in alone, counted in frames rather than in single channel values.
            int extra = Mp3DecoderTests.FirstLoudFrame(raw, channels) - Mp3DecoderTests.FirstLoudFrame(ours.Samples, ours.Channels);
            output.WriteLine($"{file}: Raylib alone starts the music {extra} samples ({extra * 1000.0 / ours.SampleRate:0.0} ms) late; " +
                             $"it decodes {raw.Length / channels} samples where the music has {ours.FrameCount}");
        }

        string song = ThreeMinuteSong();
        try
        {
            // The first load is timed apart from the seven that follow, so a one-time cost in it
            // cannot shift their median.
            var stopwatch = Stopwatch.StartNew();
            var cold = ClipLoader.Decode(song, out var error)!;
            double coldMs = stopwatch.Elapsed.TotalMilliseconds;
            Assert.Null(error);
            var warm = new List<double>();
            for (int i = 0; i < 7; i++)
            {
                stopwatch.Restart();
                ClipLoader.Decode(song, out _);
                warm.Add(stopwatch.Elapsed.TotalMilliseconds);
            }
            stopwatch.Restart();
            ClipLoader.Probe(song, out _);
            double probeMs = stopwatch.Elapsed.TotalMilliseconds;
            // Sorting puts the median of the seven times at index 7 / 2 = 3, with the fastest
            // first and the slowest last.
            warm.Sort();
            output.WriteLine($"3-minute song ({new FileInfo(song).Length / 1024} KiB, {cold.Length:0.0} s, {Environment.ProcessorCount} cores): " +
                             $"first load {coldMs:0.0} ms, then median {warm[warm.Count / 2]:0.0} ms (min {warm[0]:0.0}, max {warm[^1]:0.0}); probe alone {probeMs:0.0} ms");
        }
        finally
        {
            File.Delete(song);
        }
    }

    // The chord fixture's frames repeated to three minutes: a valid stream, with no encoder needed here.
    private static string ThreeMinuteSong()
    {
        var bytes = AudioFixtures.Bytes("chord-vbr.mp3");
        var info = Mp3Probe.Read(bytes, out _)!;
        int first = info.FrameOffsets[0];
        // The end of the last frame is its offset plus its length, so tags before the first frame
        // or after the last are not repeated with the music.
        int last = info.FrameOffsets[^1] + info.FrameLengths[^1];
        var frames = bytes.AsSpan(first, last - first).ToArray();
        // Rounding up makes the song at least 180 s long: frames that decode to 2 s are written 90
        // times.
        int repeats = (int)Math.Ceiling(180.0 * info.SampleRate / info.DecodedSamples);
        string path = Path.Combine(Path.GetTempPath(), $"neon-orbit-3min-{Guid.NewGuid():N}.mp3");
        using (var file = File.Create(path))
            for (int i = 0; i < repeats; i++) file.Write(frames);
        return path;
    }
}
