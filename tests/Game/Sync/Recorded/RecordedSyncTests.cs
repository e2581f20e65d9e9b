using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tests.Platform.Window;
using Xunit.Abstractions;

namespace Tests.Game.Sync.Recorded;

/// <summary>A test that plays into a PulseAudio null sink and records it; run by its own CI step (tools/with-sound-server.sh
/// sets NEON_ORBIT_RECORDED=1 and starts the server), outside the suite's time budget, and skipped otherwise.</summary>
public sealed class RecordedFactAttribute : FactAttribute
{
    public RecordedFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (Environment.GetEnvironmentVariable("NEON_ORBIT_RECORDED") != "1")
            Skip = "a recorded test: run through tools/with-sound-server.sh (CI does), which starts a PulseAudio server to record";
        else if (!GameWindowRun.XvfbAvailable)
            Skip = "xvfb-run is not installed, so no window can be opened";
        if (Skip != null) DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}

/// <summary>
/// What the player hears against what they see: a shipped song played to its end in a window with the bot steering,
/// into a null sink whose monitor is recorded. Each crossing of the ball (the game's own report, on the monotonic
/// clock) is held against the moment the recording played its note: the recording lined up, stretch by stretch,
/// with the decoded song, and timed by the sound server's own latency of the recording stream. Run at two client
/// latencies, so that no delay written into the game can pass both.
/// </summary>
public static class RecordedSyncTests
{
    private const string SONG = "beastofinsanity";

    // One after the other (one class): two software-drawn windows side by side would load the machine for each other.
    [Trait("Category", "Recorded")]
    public sealed class Latencies(ITestOutputHelper output)
    {
        [RecordedFact]
        public void At_20_ms_crossings_are_within_3_ms_of_the_notes_heard_on_average() => Measure(20, output);

        [RecordedFact]
        public void At_80_ms_crossings_are_within_3_ms_of_the_notes_heard_on_average() => Measure(80, output);
    }

    private static void Measure(int latencyMs, ITestOutputHelper output)
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-recorded-").FullName;
        string sink = $"neon_orbit_sync_{latencyMs}_{Environment.ProcessId}";
        string module = Run("pactl", "load-module", "module-null-sink", $"sink_name={sink}", "rate=44100", "channels=2").Trim();
        try
        {
            string crossingsFile = Path.Combine(root, "crossings.txt");
            (int code, string log) game;
            float[] recording;
            Func<double, double> playedAt;
            double sinkLatency, drift, scatter;
            using (var recorder = new MonitorRecorder(sink + ".monitor"))
            {
                Thread.Sleep(300);
                game = PlayInWindow(root, sink, latencyMs, crossingsFile);
                Thread.Sleep(300);
                (recording, playedAt) = recorder.FinishWithTimeline();
                sinkLatency = recorder.SinkLatencySeconds;
                drift = recorder.Drift;
                scatter = recorder.Scatter;
            }
            var result = game.log.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
            output.WriteLine(result ?? game.log);
            foreach (var line in game.log.Split('\n').Where(l => l.Contains("Audio output delay", StringComparison.Ordinal))) output.WriteLine(line);
            Assert.Equal(0, game.code);
            Assert.NotNull(result);
            Assert.Contains("\"audible\":true", result);

            var crossings = File.ReadAllLines(crossingsFile).Select(l => l.Split(' '))
                .Select(p => (Note: double.Parse(p[0], CultureInfo.InvariantCulture), At: double.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            var song = Mono(Path.Combine(AppContext.BaseDirectory, "Data", SONG + ".mp3"));
            // The game's own crossings say roughly (well within the quarter second searched) where each moment of the
            // run's music lies in the recording; the correlation then finds exactly where.
            double? Expected(double songSeconds)
            {
                var near = crossings.MinBy(c => Math.Abs(c.Note - songSeconds));
                return Math.Abs(near.Note - songSeconds) > 3 ? null : near.At - playedAt(0) + (songSeconds - near.Note);
            }
            var alignment = new RecordingAlignment(song, recording, MonitorRecorder.RATE, Expected);
            var gaps = new List<double>();
            foreach (var (note, at) in crossings)
                if (alignment.RecordingSecondsOf(note) is double heardInRecording)
                    gaps.Add(at - playedAt(heardInRecording));
            output.WriteLine(FormattableString.Invariant(
                $"PULSE_LATENCY_MSEC={latencyMs}: {gaps.Count} of {crossings.Count} crossings against the recording: mean {gaps.Average() * 1000:+0.00;-0.00} ms, max |gap| {gaps.Max(Math.Abs) * 1000:0.00} ms, 95th percentile {Percentile(gaps.Select(Math.Abs), 0.95) * 1000:0.00} ms; the recording's timeline within {sinkLatency * 500:0.00} ms (the sink's latency {sinkLatency * 1000:0.00} ms; its clock {drift * 1e6:+0;-0} ppm off the nominal rate, the earliest reads within {scatter * 1000:0.00} ms of their line); {alignment.Describe()}"));
            output.WriteLine("Offsets of the stretches (song s: ms): " + alignment.Offsets());
            output.WriteLine("Gaps (note s: ms): " + string.Join(" ", crossings.Select(c => (c.Note, Heard: alignment.RecordingSecondsOf(c.Note)))
                .Where(c => c.Heard != null).Select(c => FormattableString.Invariant($"{c.Note:0.0}:{(crossings.First(x => x.Note == c.Note).At - playedAt(c.Heard!.Value)) * 1000:0.0}"))));
            Assert.True(gaps.Count >= crossings.Count * 9 / 10, $"only {gaps.Count} of {crossings.Count} crossings could be lined up with the recording");
            // On average the targets cross on the notes heard. Single crossings still stray, each on its own, by up to
            // 5–7 ms (more at a 60 ms period than at 15): the music's time is read on from the moment each pull of the
            // card came, and a loaded machine keeps the card's thread waiting a different while each period, though
            // what it pulled plays on the card's steady clock (docs/PERFORMANCE.md, "Sync"). They are printed above,
            // not bounded here.
            Assert.InRange(gaps.Average() * 1000, -3.0, 3.0);
        }
        finally
        {
            if (int.TryParse(module, out _)) Run("pactl", "unload-module", module);
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    private static (int code, string log) PlayInWindow(string root, string sink, int latencyMs, string crossingsFile)
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // The effects are silent, so the recording holds the music alone.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"SettingEffectsVolume\":0}");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1600x1600x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"),
                     "--data-dir", data, "--no-pause-on-focus-loss", "--autoplay", "--song", SONG, "--autoplay-runs", "1", "--crossings", crossingsFile })
            psi.ArgumentList.Add(a);
        psi.Environment["PULSE_SINK"] = sink;
        psi.Environment["PULSE_LATENCY_MSEC"] = latencyMs.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(400_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static float[] Mono(string mp3)
    {
        var pcm = Mp3Decoder.Decode(File.ReadAllBytes(mp3), out var error) ?? throw new InvalidOperationException(error);
        Assert.Equal(MonitorRecorder.RATE, pcm.SampleRate);
        var mono = new float[pcm.FrameCount];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < pcm.Channels; c++) sum += pcm.Samples[i * pcm.Channels + c];
            mono[i] = sum / pcm.Channels;
        }
        return mono;
    }

    private static string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
