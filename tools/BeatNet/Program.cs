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
            w.Write(BeatFeatures.Channels);
            w.Write(spec.FrameCount);
            foreach (var v in x) w.Write(v);
        }
        File.Move(output + ".part", output, true);
        int n = Interlocked.Increment(ref done);
        if (n % 50 == 0) Console.Error.WriteLine($"{n} of {lines.Count}");
    });
    return 0;
}
// activations AUDIO: the network's beat and downbeat activations, one frame a line.
if (args.Length == 2 && args[0] == "activations")
{
    var spec = Spectrogram.Compute(AudioDecoder.Decode(File.ReadAllBytes(args[1])));
    var (beat, downbeat) = BeatNetwork.Shipped.Run(BeatFeatures.Compute(spec), spec.FrameCount);
    for (int t = 0; t < beat.Length; t++)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t / spec.FramesPerSecond:0.00} {beat[t]:0.0000} {downbeat[t]:0.0000}"));
    return 0;
}
Console.Error.WriteLine("usage: BeatNet features LIST OUT_DIR | BeatNet activations AUDIO");
return 2;
