/*
 * Encodes one decoded song at each bitrate, first with Mp3Encoder into memory and then, if
 * FindLame returns a path, with lame through a WAV file in a temporary directory. Report decodes
 * each result and prints its speed, size, length difference and signal-to-noise ratio. Apart from
 * the process failing to start or a decode returning nothing, speed and quality decide nothing
 * here: they are printed, not asserted.
 */
using System.Diagnostics;
using Tests.Importer;
using Tests.Notes;
using Xunit.Abstractions;

namespace Tests.Platform.Audio;

/// <summary>
/// Prints how fast the in-process encoder turns a shipped song back into MP3 and how close the result decodes to its
/// input, beside the lame command-line encoder (libmp3lame) when one is installed, at the same bitrates.
/// Run with: NEON_ORBIT_BENCHMARK=1 dotnet test tests/Tests.csproj -c Release --filter "FullyQualifiedName~Mp3EncoderBenchmark" --logger "console;verbosity=detailed"
/// </summary>
public class Mp3EncoderBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    [Trait("Category", "Benchmark")]
    public void Encoding_a_shipped_song_in_the_process_and_with_lame()
    {
        var source = Mp3Decoder.Decode(TestAudio.ShippedMp3("frontiers"), out _)!;
        double seconds = source.Duration;
        output.WriteLine($"frontiers: {seconds:0.0} s, {source.Channels} channels, {source.SampleRate} Hz");
        string? lame = FindLame();
        foreach (int kbps in new[] { 128, 160 })
        {
            var clock = Stopwatch.StartNew();
            var stream = new MemoryStream();
            var encoder = new Mp3Encoder(stream, source.SampleRate, source.Channels, kbps);
            encoder.Write(source.Samples);
            // Finish comes before the clock stops and the stream is read, so its work is timed and
            // its output is included.
            encoder.Finish();
            clock.Stop();
            Report("in process", kbps, clock.Elapsed.TotalSeconds, seconds, stream.ToArray(), source);
            if (lame is null) continue;
            string dir = Directory.CreateTempSubdirectory("neon-orbit-lame-").FullName;
            try
            {
                string wav = Path.Combine(dir, "in.wav"), mp3 = Path.Combine(dir, "out.mp3");
                File.WriteAllBytes(wav, StereoWav(source));
                // The WAV is already written, so its conversion is not timed. The lame figure does
                // include starting the process and its own file reading and writing.
                clock.Restart();
                using (var process = Process.Start(lame, ["--quiet", "-b", kbps.ToString(), "--cbr", wav, mp3])) process.WaitForExit();
                clock.Stop();
                Report("lame", kbps, clock.Elapsed.TotalSeconds, seconds, File.ReadAllBytes(mp3), source);
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
        if (lame is null) output.WriteLine("lame is not installed: no comparison (Debian: apt-get install lame)");
    }

    /// <summary>
    /// The two signals are compared sample by sample with no search for a shift, so a delay left in
    /// the decoded result counts as noise. Noise at a thousandth of the signal's power gives 30 dB.
    /// </summary>
    private void Report(string who, int kbps, double elapsed, double seconds, byte[] mp3, PcmAudio source)
    {
        var back = Mp3Decoder.Decode(mp3, out _)!;
        double signal = 0, noise = 0;
        // The decoded length may differ from the source, so only the part both have is compared.
        long n = Math.Min(back.Samples.Length, source.Samples.Length);
        for (long i = 0; i < n; i++)
        {
            double d = back.Samples[i] - source.Samples[i];
            signal += source.Samples[i] * (double)source.Samples[i];
            noise += d * d;
        }
        output.WriteLine($"{who,-10} {kbps} kbit/s: {elapsed:0.00} s ({seconds / elapsed:0}x real time), {mp3.Length / 1024} KiB, " +
                         $"length {back.FrameCount - source.FrameCount:+0;-0;0} samples off, SNR {10 * Math.Log10(signal / noise):0.0} dB");
    }

    /// <summary>
    /// Takes the first PATH directory that holds a file named lame; null means there is none.
    /// </summary>
    private static string? FindLame() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, "lame")).FirstOrDefault(File.Exists);

    /// <summary>
    /// TestAudio.Wav gets silence of the right sample count and supplies the header and size; the
    /// channel count, byte rate and block size are then patched for the real channels. Stereo at
    /// 44100 Hz gives 176400 bytes a second and 4 bytes a frame. The samples, already interleaved,
    /// go in as 16-bit values from byte 44.
    /// </summary>
    private static byte[] StereoWav(PcmAudio pcm)
    {
        var bytes = TestAudio.Wav(new float[pcm.Samples.Length], pcm.SampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)pcm.Channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), pcm.SampleRate * 2 * pcm.Channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(2 * pcm.Channels));
        // Clamping before scaling keeps a sample beyond full scale at ±32767 instead of
        // overflowing the short.
        for (int i = 0; i < pcm.Samples.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + 2 * i), (short)Math.Round(Math.Clamp(pcm.Samples[i], -1f, 1f) * 32767));
        return bytes;
    }
}
