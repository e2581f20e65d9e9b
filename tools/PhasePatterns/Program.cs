using System.Globalization;
using System.Text;

// Trains and checks a learned phase cue for the importer's beat (see docs/IMPORTER.md, "A learned pattern cue").
//   PhasePatterns features LIST OUT.tsv [--stride N] [--displace]
//     LIST: one song a line, "AUDIO REFERENCE" (REFERENCE: a MIDI file, its quarter notes the beats, or a text file
//     of beat times, as tools/phase-corpus.py writes). Runs the importer's analysis up to the tracked beat; for every
//     window of BeatPhase.WINDOW_BEATS tracked beats (one starting every N beats, default a window: as the importer
//     scores them) and every candidate shift writes the song, the window's first beat, the shift, how far the moved
//     beats lie from the true ones (mean, in beats), the hand-weighted cues' evidence (HandCues) and the BeatPattern
//     features. --displace adds copies of the tracked beat moved by a sixteenth, a triplet and an eighth.
//   PhasePatterns train TRAIN.tsv OUT.cs [--hidden H] [--epochs E] [--l2 X] [--kinds 012] [--bands 012345] [--test TEST.tsv ...]
//     Fits BeatPatternModel (softmax over the shifts of a window, on top of the hand-weighted evidence) to the windows
//     whose tracked tempo is right (some shift within 0.1 beat of the truth), the corpus songs numbered 0 mod 5 held
//     aside to check it; prints, per set and per test song, the share of windows whose best shift is right with the
//     hand cues alone, with the model added at weights 0.5, 1 and 2, and the model alone; writes the weights as a C#
//     table (BeatPatternWeights). --kinds and --bands keep only some features (kind: 0 mean, 1 alternation over two
//     beats, 2 over four; band: BeatPattern.BandEdgesHz's, from 0).
var inv = CultureInfo.InvariantCulture;
if (args.Length >= 3 && args[0] == "features") return Features(args[1], args[2], Option(args, "--stride", BeatPhase.WINDOW_BEATS), args.Contains("--displace"));
if (args.Length >= 3 && args[0] == "train") return Train(args);
Console.Error.WriteLine("usage: PhasePatterns features LIST OUT.tsv [--stride N] | train TRAIN.tsv OUT.cs [--hidden H] [--epochs E] [--l2 X] [--test TEST.tsv ...]");
return 2;

int Option(string[] a, string name, int fallback) => Array.IndexOf(a, name) is var i and >= 0 ? int.Parse(a[i + 1], inv) : fallback;

int Features(string list, string outPath, int stride, bool displace)
{
    var songs = File.ReadAllLines(list).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(p => p.Length >= 2).ToList();
    var rows = new string[songs.Count];
    Parallel.For(0, songs.Count, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
    {
        try { rows[i] = SongRows(songs[i][0], songs[i][1], stride, displace); }
        catch (Exception e) { Console.Error.WriteLine($"{songs[i][0]}: {e.Message}"); rows[i] = ""; }
    });
    File.WriteAllText(outPath, string.Concat(rows));
    Console.Error.WriteLine($"{songs.Count} songs, {File.ReadLines(outPath).Count()} rows");
    return 0;
}

string SongRows(string audioPath, string reference, int stride, bool displace)
{
    var truth = reference.EndsWith(".mid", StringComparison.OrdinalIgnoreCase)
        ? MidiTranscription.Read(File.ReadAllBytes(reference)).QuarterBeats
        : File.ReadAllLines(reference).Where(l => l.Length > 0).Select(l => double.Parse(l.Split(' ')[0], inv)).ToList();
    var spec = Spectrogram.Compute(AudioDecoder.Decode(File.ReadAllBytes(audioPath)));
    var odf = OnsetDetector.DetectionFunction(spec);
    var onsets = EchoFilter.Remove(spec, new OnsetDetector().PickPeaks(spec, odf));
    var low = OnsetDetector.DetectionFunction(spec, BeatTracker.LOW_BAND_HZ);
    var pulse = BeatTracker.PulseFunction(odf, low);
    var tracked = BeatTracker.Track(pulse, TempoTracker.PeriodPerFrame(pulse, spec.FramesPerSecond));
    var notes = onsets.Select(o => o.Time * spec.FramesPerSecond).ToArray();
    var harmony = HarmonicChange.Of(spec);
    var lowInUnits = FrameLookup.InUnitsOfMean(low);
    var pattern = BeatPattern.Of(spec);
    var truthFrames = truth.Select(t => t * spec.FramesPerSecond).ToArray();
    var sb = new StringBuilder();
    int window = BeatPhase.WINDOW_BEATS;
    // Displaced copies of the tracked beat (as if the tracker had locked onto a sixteenth, a triplet or the "and")
    // teach the model phases the tracker seldom picks on the corpus but does on other music.
    foreach (double displacement in displace ? new[] { 0, 0.25, 1 / 3.0, 0.5 } : new[] { 0.0 })
    {
    var beats = tracked.Zip(tracked.Skip(1), (b, next) => (int)Math.Round(b + displacement * (next - b))).ToList();
    string name = Path.GetFileNameWithoutExtension(audioPath) + (displacement > 0 ? $"+{displacement:0.00}" : "");
    for (int start = 0; start + window < beats.Count; start += stride)
    {
        var hand = HandCues.Of(beats, start, lowInUnits, notes, harmony, spec.FramesPerSecond);
        for (int s = 0; s < BeatPhase.Shifts.Length; s++)
        {
            double distance = 0;
            for (int k = start; k < start + window; k++)
            {
                double period = beats[k + 1] - beats[k], at = beats[k] + BeatPhase.Shifts[s] * period;
                distance += Nearest(truthFrames, at) / period;
            }
            var f = pattern.Features(beats, start, window, BeatPhase.Shifts[s]);
            sb.Append(inv, $"{name}\t{start}\t{s}\t{distance / window:0.####}\t{hand[s]:0.####}\t");
            sb.AppendJoin('\t', f.Select(v => v.ToString("0.#####", inv)));
            sb.Append('\n');
        }
    }
    }
    return sb.ToString();
}

static double Nearest(double[] sorted, double at)
{
    int i = Array.BinarySearch(sorted, at);
    if (i < 0) i = ~i;
    double best = double.PositiveInfinity;
    if (i < sorted.Length) best = sorted[i] - at;
    if (i > 0) best = Math.Min(best, at - sorted[i - 1]);
    return best;
}

int Train(string[] a)
{
    int hiddenUnits = Option(a, "--hidden", 0), epochs = Option(a, "--epochs", 600);
    double l2 = Array.IndexOf(a, "--l2") is var li and >= 0 ? double.Parse(a[li + 1], inv) : 1e-3;
    string kinds = Array.IndexOf(a, "--kinds") is var ki and >= 0 ? a[ki + 1] : "012";
    string bands = Array.IndexOf(a, "--bands") is var bi and >= 0 ? a[bi + 1] : "012345";
    Windows.Keep = j => kinds.Contains((char)('0' + j % BeatPattern.PER_POSITION)) && bands.Contains((char)('0' + j / (BeatPattern.PER_POSITION * BeatPattern.Positions.Length)));
    var all = Windows.Load(a[1]);
    var train = all.Where(w => !w.AsideForCheck).ToList();
    var check = all.Where(w => w.AsideForCheck).ToList();
    var tests = new List<(string, List<Window>)>();
    for (int i = 0; i < a.Length - 1; i++) if (a[i] == "--test") tests.Add((a[i + 1], Windows.Load(a[i + 1])));
    int n = train[0].Features[0].Length;
    var mean = new double[n];
    var scale = new double[n];
    var rowsOfTrain = train.SelectMany(w => w.Features).ToList();
    for (int j = 0; j < n; j++)
    {
        mean[j] = rowsOfTrain.Average(r => r[j]);
        scale[j] = Math.Max(1e-6, Math.Sqrt(rowsOfTrain.Average(r => (r[j] - mean[j]) * (r[j] - mean[j]))));
    }
    var net = Net.Fit(train, mean, scale, hiddenUnits, epochs, l2);
    var model = net.Model(mean, scale);
    Console.WriteLine($"windows: train {train.Count} (songs {train.Select(w => w.Song).Distinct().Count()}), check {check.Count}");
    foreach (var (label, set) in new[] { ("train", train), ("check", check) }.Concat(tests))
    {
        var line = new StringBuilder($"{label,-28} hand {Windows.Accuracy(set, _ => 0):0.000}");
        foreach (double weight in new[] { 0.5, 1, 2 }) line.Append(inv, $"  hand+{weight}x {Windows.Accuracy(set, f => weight * model.Score(f)):0.000}");
        line.Append(inv, $"  model alone {Windows.Accuracy(set, f => 1e3 * model.Score(f)):0.000}");
        Console.WriteLine(line);
        if (label.EndsWith(".tsv"))
            foreach (var song in set.GroupBy(w => w.Song))
                Console.WriteLine($"    {song.Key,-20} hand {Windows.Accuracy(song.ToList(), _ => 0):0.00}  hand+1x {Windows.Accuracy(song.ToList(), f => model.Score(f)):0.00}  alone {Windows.Accuracy(song.ToList(), f => 1e3 * model.Score(f)):0.00}  right {Windows.Mode(song.ToList(), _ => 0, true)} hand {Windows.Mode(song.ToList(), _ => 0, false)} model {Windows.Mode(song.ToList(), f => 1e3 * model.Score(f), false)} ({song.Count()} windows)");
    }
    File.WriteAllText(a[2], net.CSharp(mean, scale));
    return 0;
}

/// <summary>One scored window: each shift's features, hand evidence and distance from the true beat.</summary>
sealed record Window(string Song, double[][] Features, double[] Hand, double[] Distance)
{
    public bool AsideForCheck => Song.StartsWith('c') && int.TryParse(Song[1..5], out int n) && n % 5 == 0;

    /// <summary>The shifts within 0.03 beat of the best one: all count as right.</summary>
    public bool[] Right => Distance.Select(d => d <= Distance.Min() + 0.03).ToArray();
}

static class Windows
{
    /// <summary>Which features are used (the others read as 0).</summary>
    public static Func<int, bool> Keep { get; set; } = _ => true;

    public static List<Window> Load(string path)
    {
        var byWindow = new Dictionary<(string, int), List<string[]>>();
        foreach (var line in File.ReadLines(path))
        {
            var p = line.Split('\t');
            var key = (p[0], int.Parse(p[1], CultureInfo.InvariantCulture));
            if (!byWindow.TryGetValue(key, out var rows)) byWindow[key] = rows = [];
            rows.Add(p);
        }
        var windows = new List<Window>();
        foreach (var (key, rows) in byWindow)
        {
            var sorted = rows.OrderBy(r => int.Parse(r[2], CultureInfo.InvariantCulture)).ToList();
            var distance = sorted.Select(r => double.Parse(r[3], CultureInfo.InvariantCulture)).ToArray();
            if (distance.Min() > 0.1) continue;
            windows.Add(new Window(key.Item1,
                sorted.Select(r => r.Skip(5).Select((v, j) => Keep(j) ? double.Parse(v, CultureInfo.InvariantCulture) : 0).ToArray()).ToArray(),
                sorted.Select(r => double.Parse(r[4], CultureInfo.InvariantCulture)).ToArray(), distance));
        }
        return windows;
    }

    /// <summary>The most common choice of shift (or, with <paramref name="truth"/>, the most common right one), for a report.</summary>
    public static string Mode(List<Window> set, Func<double[], double> extra, bool truth) =>
        string.Join(",", set.Select(w =>
        {
            var score = truth ? w.Distance.Select(d => -d).ToArray() : w.Features.Select((f, s) => w.Hand[s] + extra(f)).ToArray();
            return Array.IndexOf(score, score.Max());
        }).GroupBy(s => s).OrderByDescending(g => g.Count()).Take(2).Select(g => $"{BeatPhase.Shifts[g.Key]:0.00}x{g.Count()}"));

    /// <summary>The share of windows whose best-scoring shift (hand evidence plus <paramref name="extra"/>) is right.</summary>
    public static double Accuracy(List<Window> set, Func<double[], double> extra)
    {
        if (set.Count == 0) return double.NaN;
        int right = 0;
        foreach (var w in set)
        {
            var score = w.Features.Select((f, s) => w.Hand[s] + extra(f)).ToArray();
            if (w.Right[Array.IndexOf(score, score.Max())]) right++;
        }
        return right / (double)set.Count;
    }
}

/// <summary>The model being fitted: full-batch Adam on the softmax cross-entropy over each window's shifts.</summary>
sealed class Net(int inputs, int hidden)
{
    private readonly double[] p = Init(inputs, hidden);

    private static double[] Init(int inputs, int hidden)
    {
        var rng = new Random(1);
        var p = new double[hidden == 0 ? inputs : hidden * (inputs + 2)];
        if (hidden > 0) for (int i = 0; i < p.Length; i++) p[i] = (rng.NextDouble() - 0.5) * 0.2;
        return p;
    }

    public static Net Fit(List<Window> train, double[] mean, double[] scale, int hidden, int epochs, double l2)
    {
        int n = mean.Length;
        var net = new Net(n, hidden);
        var xs = train.Select(w => w.Features.Select(f => f.Select((v, j) => (v - mean[j]) / scale[j]).ToArray()).ToArray()).ToList();
        var m = new double[net.p.Length];
        var v2 = new double[net.p.Length];
        double rate = 0.01;
        for (int epoch = 1; epoch <= epochs; epoch++)
        {
            var grad = new double[net.p.Length];
            double loss = 0;
            var lockObj = new object();
            Parallel.For(0, xs.Count, () => (new double[net.p.Length], 0.0), (i, _, local) =>
            {
                var w = train[i];
                int shifts = w.Hand.Length;
                var z = new double[shifts];
                for (int s = 0; s < shifts; s++) z[s] = w.Hand[s] + net.Forward(xs[i][s]);
                double max = z.Max(), sum = z.Sum(v => Math.Exp(v - max));
                var right = w.Right;
                int rightCount = right.Count(r => r);
                for (int s = 0; s < shifts; s++)
                {
                    double prob = Math.Exp(z[s] - max) / sum, target = right[s] ? 1.0 / rightCount : 0;
                    if (right[s]) local.Item2 -= target * Math.Log(Math.Max(1e-12, prob));
                    net.Backward(xs[i][s], prob - target, local.Item1);
                }
                return local;
            }, local => { lock (lockObj) { for (int j = 0; j < grad.Length; j++) grad[j] += local.Item1[j]; loss += local.Item2; } });
            for (int j = 0; j < grad.Length; j++)
            {
                double g = grad[j] / xs.Count + l2 * net.p[j];
                m[j] = 0.9 * m[j] + 0.1 * g;
                v2[j] = 0.999 * v2[j] + 0.001 * g * g;
                double mh = m[j] / (1 - Math.Pow(0.9, epoch)), vh = v2[j] / (1 - Math.Pow(0.999, epoch));
                net.p[j] -= rate * mh / (Math.Sqrt(vh) + 1e-8);
            }
            if (epoch % 100 == 0) Console.Error.WriteLine($"epoch {epoch}: loss {loss / xs.Count:0.0000}");
        }
        return net;
    }

    private double Forward(double[] x)
    {
        if (hidden == 0) { double s = 0; for (int j = 0; j < inputs; j++) s += p[j] * x[j]; return s; }
        double score = 0;
        for (int h = 0; h < hidden; h++) score += p[Out(h)] * Math.Tanh(Hidden(h, x));
        return score;
    }

    private void Backward(double[] x, double dz, double[] grad)
    {
        if (hidden == 0) { for (int j = 0; j < inputs; j++) grad[j] += dz * x[j]; return; }
        for (int h = 0; h < hidden; h++)
        {
            double a = Math.Tanh(Hidden(h, x));
            grad[Out(h)] += dz * a;
            double da = dz * p[Out(h)] * (1 - a * a);
            int row = h * (inputs + 2);
            for (int j = 0; j < inputs; j++) grad[row + j] += da * x[j];
            grad[row + inputs] += da;
        }
    }

    private double Hidden(int h, double[] x)
    {
        int row = h * (inputs + 2);
        double s = p[row + inputs];
        for (int j = 0; j < inputs; j++) s += p[row + j] * x[j];
        return s;
    }

    private int Out(int h) => h * (inputs + 2) + inputs + 1;

    private double[][] HiddenRows => Enumerable.Range(0, hidden).Select(h => p.Skip(h * (inputs + 2)).Take(inputs).ToArray()).ToArray();
    private double[] HiddenBias => Enumerable.Range(0, hidden).Select(h => p[h * (inputs + 2) + inputs]).ToArray();
    private double[] Output => hidden == 0 ? p : Enumerable.Range(0, hidden).Select(h => p[Out(h)]).ToArray();

    public BeatPatternModel Model(double[] mean, double[] scale) => new(mean, scale, HiddenRows, HiddenBias, Output);

    public string CSharp(double[] mean, double[] scale)
    {
        static string List(IEnumerable<double> v) => string.Join(", ", v.Select(x => x.ToString("0.####", CultureInfo.InvariantCulture)));
        var hiddenText = hidden == 0 ? "[]" : "\n    [\n" + string.Concat(HiddenRows.Select(r => $"        [{List(r)}],\n")) + "    ]";
        return $$"""
            /// <summary>The shipped weights of <see cref="BeatPatternModel"/>, written by tools/PhasePatterns (train): retrain rather than edit.</summary>
            /// <remarks>Features in <see cref="BeatPattern"/>'s order: for each band, for each position, the log mean, the
            /// alternation over two beats and over four.</remarks>
            public static class BeatPatternWeights
            {
                /// <summary>Each feature's mean over the training corpus.</summary>
                public static readonly double[] Mean = [{{List(mean)}}];

                /// <summary>Each feature's standard deviation over the training corpus.</summary>
                public static readonly double[] Scale = [{{List(scale)}}];

                /// <summary>The hidden units' weights (none: a linear model).</summary>
                public static readonly double[][] Hidden = {{hiddenText}};

                /// <summary>The hidden units' biases.</summary>
                public static readonly double[] HiddenBias = [{{List(HiddenBias)}}];

                /// <summary>The output's weights.</summary>
                public static readonly double[] Output = [{{List(Output)}}];
            }

            """;
    }
}
