using System.Globalization;

// features LIST OUT_DIR: for each "AUDIO ..." line of LIST, OUT_DIR/NAME.f32 (int32 channels, int32 frames, then
// the rows of BeatFeatures, channel-major, little-endian float32).
if (args.Length == 3 && args[0] == "features")
{
    Directory.CreateDirectory(args[2]);
    var lines = File.ReadAllLines(args[1]).Where(l => l.Trim().Length > 0).ToList();
    int done = 0;
    Parallel.ForEach(lines, new ParallelOptions { MaxDegreeOfParallelism = 4 }, line =>
    {
        var audio = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        var output = Path.Combine(args[2], Path.GetFileNameWithoutExtension(audio) + ".f32");
        if (File.Exists(output)) return;
        var spec = Spectrogram.Compute(AudioDecoder.Decode(File.ReadAllBytes(audio)));
        var x = BeatFeatures.Compute(spec);
        using (var w = new BinaryWriter(File.Create(output + ".part")))
        {
            w.Write(BeatFeatures.CHANNELS);
            w.Write(spec.FrameCount);
            foreach (var v in x) w.Write(v);
        }
        File.Move(output + ".part", output, true);
        int n = Interlocked.Increment(ref done);
        if (n % 50 == 0) Console.Error.WriteLine($"{n} of {lines.Count}");
    });
    return 0;
}
// activations AUDIO [WEIGHTS]: the network's beat and downbeat activations, one frame a line.
if (args.Length is 2 or 3 && args[0] == "activations")
{
    var spec = Spectrogram.Compute(AudioDecoder.Decode(File.ReadAllBytes(args[1])));
    var network = args.Length == 3 ? BeatNetwork.Read(File.OpenRead(args[2])) : BeatNetwork.Shipped;
    var (beat, downbeat) = network.Run(BeatFeatures.Compute(spec), spec.FrameCount);
    for (int t = 0; t < beat.Length; t++)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t / spec.FramesPerSecond:0.00} {beat[t]:0.0000} {downbeat[t]:0.0000}"));
    return 0;
}
// mix OUT.wav AUDIO...: the sum of the files (one rate), mono, 16-bit (a song whose parts are shipped apart).
if (args.Length >= 3 && args[0] == "mix")
{
    var parts = args.Skip(2).Select(a => AudioDecoder.Decode(File.ReadAllBytes(a))).ToList();
    int rate = parts[0].SampleRate, length = parts.Max(p => p.Samples.Length);
    if (parts.Any(p => p.SampleRate != rate)) { Console.Error.WriteLine("mix: the parts' sample rates differ"); return 1; }
    var sum = new float[length];
    foreach (var part in parts) for (int i = 0; i < part.Samples.Length; i++) sum[i] += part.Samples[i];
    float peak = Math.Max(1e-9f, sum.Max(MathF.Abs));
    using var w = new BinaryWriter(File.Create(args[1]));
    w.Write("RIFF"u8); w.Write(36 + 2 * length); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
    w.Write(rate); w.Write(2 * rate); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(2 * length);
    foreach (var v in sum) w.Write((short)Math.Round(v / peak * 0.9f * 32767));
    return 0;
}
// bench AUDIO: the learned tracker's stages' wall times, five runs.
if (args.Length == 2 && args[0] == "bench")
{
    var spec = Spectrogram.Compute(AudioDecoder.Decode(File.ReadAllBytes(args[1])));
    for (int run = 0; run < 5; run++)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var x = BeatFeatures.Compute(spec);
        double features = clock.Elapsed.TotalMilliseconds;
        var (beat, _) = BeatNetwork.Shipped.Run(x, spec.FrameCount);
        double network = clock.Elapsed.TotalMilliseconds;
        var beats = BeatDecoder.Decode(beat, spec.FramesPerSecond);
        double decode = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"features {features:0.0} ms, network {network - features:0.0} ms, decoding {decode - network:0.0} ms ({beats.Count} beats, {spec.FrameCount} frames)");
    }
    return 0;
}
// easy WEIGHTS AUDIO...: for each AUDIO, AUDIO.grid.txt (the learned tracker's beats with these weights) and
// AUDIO.easy.txt (the Easy notes charted on them), to measure a network before it is embedded.
if (args.Length >= 3 && args[0] == "easy")
{
    var network = BeatNetwork.Read(File.OpenRead(args[1]));
    Parallel.ForEach(args.Skip(2), new ParallelOptions { MaxDegreeOfParallelism = 3 }, audio =>
    {
        var decoded = AudioDecoder.Decode(File.ReadAllBytes(audio));
        var spec = Spectrogram.Compute(decoded);
        var analysis = SongAnalysis.Analyse(spec, decoded.Duration, tracking: BeatTracking.Learned, network: network);
        var beats = analysis.Beats;
        // BEAT_LAMBDA, BEAT_STEP and BEAT_PRIOR try the tempo model's other settings
        if (Environment.GetEnvironmentVariable("BEAT_LAMBDA") is { } lambda && Environment.GetEnvironmentVariable("BEAT_STEP") is { } step
            && Environment.GetEnvironmentVariable("BEAT_PRIOR") is { } prior)
        {
            var (activation, _) = network.Run(BeatFeatures.Compute(spec), spec.FrameCount);
            beats = BeatDecoder.Decode(activation, spec.FramesPerSecond, double.Parse(lambda, CultureInfo.InvariantCulture), double.Parse(step, CultureInfo.InvariantCulture),
                double.Parse(prior, CultureInfo.InvariantCulture), 0.05f,
                double.Parse(Environment.GetEnvironmentVariable("BEAT_PRIOR_HIGH") ?? "160", CultureInfo.InvariantCulture))
                .Select(spec.TimeOf).ToList();
        }
        // BEAT_ENSEMBLE=A.bin,B.bin,... decodes the mean of those networks' activations instead
        if (Environment.GetEnvironmentVariable("BEAT_ENSEMBLE") is { } ensemble)
        {
            var x = BeatFeatures.Compute(spec);
            float[]? sum = null;
            var files = ensemble.Split(',');
            foreach (var file in files)
            {
                var (a, _) = BeatNetwork.Read(File.OpenRead(file)).Run(x, spec.FrameCount);
                sum ??= new float[a.Length];
                for (int i = 0; i < a.Length; i++) sum[i] += a[i] / files.Length;
            }
            beats = BeatDecoder.Decode(sum!, spec.FramesPerSecond).Select(spec.TimeOf).ToList();
        }
        // BEAT_PHASE=1 moves the learned grid's phase by the onset tracker's phase step
        if (Environment.GetEnvironmentVariable("BEAT_PHASE") == "1")
        {
            var low = OnsetDetector.DetectionFunction(spec, BeatTracker.LOW_BAND_HZ);
            var frames = beats.Select(t => (int)Math.Round(t * spec.FramesPerSecond)).ToList();
            var notes = analysis.Onsets.Select(o => o.Time * spec.FramesPerSecond).ToArray();
            // BEAT_ACT=W adds the network's beat activation as a cue of weight W
            float[]? act = null;
            double actWeight = 0;
            if (Environment.GetEnvironmentVariable("BEAT_ACT") is { } w)
            {
                act = network.Run(BeatFeatures.Compute(spec), spec.FrameCount).Beat;
                actWeight = double.Parse(w, CultureInfo.InvariantCulture);
            }
            beats = BeatPhase.Align(frames, low, notes, HarmonicChange.Of(spec), spec.FramesPerSecond, act, actWeight).Select(f => spec.TimeOf(f)).ToList();
        }
        var easy = ChartPlanner.Plan(analysis.Onsets, beats, SongAnalysis.TempoOf(beats, analysis.Bpm), decoded.Duration, analysis.SectionChange, musicEnd: analysis.MusicEnd)
            .Times[Velmora.ContentReader.NoteTab.Easy];
        File.WriteAllLines(audio + ".grid.txt", beats.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture)));
        File.WriteAllLines(audio + ".easy.txt", easy.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture)));
    });
    return 0;
}
// confidence [--weights FILE] AUDIO...: per song, the learned grid's mean activation at its beats and at shifts of a quarter, a third,
// a half, two thirds and three quarters of a beat, its tempo, and the onset tracker's grid's F against it.
if (args.Length >= 2 && args[0] == "confidence")
{
    var network = args[1] == "--weights" ? BeatNetwork.Read(File.OpenRead(args[2])) : BeatNetwork.Shipped;
    int firstSong = args[1] == "--weights" ? 3 : 1;
    var rows = new string[args.Length - firstSong];
    Parallel.For(firstSong, args.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
    {
        var decoded = AudioDecoder.Decode(File.ReadAllBytes(args[i]));
        var spec = Spectrogram.Compute(decoded);
        var (activation, _) = network.Run(BeatFeatures.Compute(spec), spec.FrameCount);
        var learned = BeatDecoder.Decode(activation, spec.FramesPerSecond);
        var dsp = SongAnalysis.Analyse(spec, decoded.Duration, tracking: BeatTracking.Dsp).Beats;
        double[] shifts = [0, 0.25, 1 / 3.0, 0.5, 2 / 3.0, 0.75];
        var at = new double[shifts.Length];
        for (int k = 0; k + 1 < learned.Count; k++)
            for (int s = 0; s < shifts.Length; s++)
            {
                double f = learned[k] + shifts[s] * (learned[k + 1] - learned[k]);
                int c = (int)Math.Round(f);
                float m = 0;
                for (int j = Math.Max(0, c - 2); j <= Math.Min(activation.Length - 1, c + 2); j++) m = Math.Max(m, activation[j]);
                at[s] += m;
            }
        for (int s = 0; s < shifts.Length; s++) at[s] /= Math.Max(1, learned.Count - 1);
        var lt = learned.Select(spec.TimeOf).ToList();
        int hits = dsp.Count(t => lt.Any(u => Math.Abs(u - t) < 0.07));
        double agree = dsp.Count + lt.Count == 0 ? 0 : 2.0 * hits / (dsp.Count + lt.Count);
        rows[i - firstSong] = string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileNameWithoutExtension(args[i])} {string.Join(" ", at.Select(a => a.ToString("0.000", CultureInfo.InvariantCulture)))} bpm {SongAnalysis.TempoOf(lt, 0):0.0} dspbpm {SongAnalysis.TempoOf(dsp, 0):0.0} agree {agree:0.000}");
    });
    foreach (var r in rows) Console.WriteLine(r);
    return 0;
}
Console.Error.WriteLine("usage: BeatNet features LIST OUT_DIR | BeatNet activations AUDIO | BeatNet easy WEIGHTS AUDIO...");
return 2;
