namespace Tests.Importer;

/// <summary>The learned tracker's parts: the network's arithmetic on a hand-made weights file, and the tempo model's
/// decoding of activations whose beat is known.</summary>
public class LearnedBeatTests
{
    /// <summary>An activation with a peak (three frames wide) at each of <paramref name="beats"/> (in frames).</summary>
    private static float[] Activation(int frames, IEnumerable<double> beats, float height = 0.9f)
    {
        var a = new float[frames];
        Array.Fill(a, 0.01f);
        foreach (var b in beats)
        {
            int f = (int)Math.Round(b);
            if (f <= 0 || f >= frames - 1) continue;
            a[f] = height;
            a[f - 1] = Math.Max(a[f - 1], height / 2);
            a[f + 1] = Math.Max(a[f + 1], height / 2);
        }
        return a;
    }

    private static List<double> Grid(double from, double to, Func<double, double> period)
    {
        var beats = new List<double>();
        for (double t = from; t < to; t += period(t)) beats.Add(t);
        return beats;
    }

    public static TheoryData<string> Songs => new() { "steady", "accelerando", "sections", "quiet stretch", "off-beat blips", "intro" };

    [Theory]
    [MemberData(nameof(Songs))]
    public void Decodes_one_continuous_grid_through_tempo_changes_and_gaps(string song)
    {
        const int FRAMES = 4000; // 40 s at 100 frames a second
        List<double> truth;
        float[] activation;
        switch (song)
        {
            case "steady":
                truth = Grid(100, FRAMES - 50, _ => 50);
                activation = Activation(FRAMES, truth);
                break;
            case "accelerando": // 110 -> 150 BPM
                truth = Grid(100, FRAMES - 50, t => 6000 / (110 + 40 * t / FRAMES));
                activation = Activation(FRAMES, truth);
                break;
            case "sections": // 96 then 128 BPM
                truth = Grid(100, 2000, _ => 62.5).Concat(Grid(2000, FRAMES - 50, _ => 46.875)).ToList();
                activation = Activation(FRAMES, truth);
                break;
            case "quiet stretch": // nothing sounds for 8 s: the grid runs on at its tempo
                truth = Grid(100, FRAMES - 50, _ => 48);
                activation = Activation(FRAMES, truth.Where(b => b < 1500 || b > 2300));
                break;
            case "off-beat blips": // weaker peaks half-way between the beats do not pull the phase
                truth = Grid(100, FRAMES - 50, _ => 50);
                activation = Activation(FRAMES, truth);
                foreach (var b in Activation(FRAMES, truth.Select(b => b + 25), 0.3f).Select((v, i) => (v, i)).Where(p => p.v > 0.2f))
                    activation[b.i] = Math.Max(activation[b.i], b.v);
                break;
            default: // silence, then the music: no beats in the silence
                truth = Grid(800, FRAMES - 50, _ => 52);
                activation = Activation(FRAMES, truth);
                Array.Fill(activation, 0f, 0, 700);
                break;
        }

        var beats = BeatDecoder.Decode(activation, 100);

        var score = BeatScore.Compute(truth.Select(f => f / 100), beats.Select(f => f / 100));
        Assert.True(score.FMeasure > 0.97 && score.Cmlt > 0.95, $"{song}: {score}");
        Assert.True(beats[0] > truth[0] - 30, $"{song}: a beat at frame {beats[0]:0} before the music at {truth[0]:0}");
    }

    [Fact]
    public void Gives_no_beats_for_silence() => Assert.Empty(BeatDecoder.Decode(new float[3000], 100));

    /// <summary>A network of a dilated residual layer and an output layer, run by the importer's code and by the
    /// convolutions written out here, frame by frame.</summary>
    [Fact]
    public void Runs_its_layers_as_centred_zero_padded_convolutions()
    {
        var random = new Random(7);
        float[] Random(int n) => Enumerable.Range(0, n).Select(_ => (float)(random.NextDouble() - 0.5)).ToArray();
        const int CHANNELS = 3, FRAMES = 2500; // more than two of the network's blocks of frames
        (int Kind, int Out, int In, int Kernel, int Dilation, float[] W, float[] B)[] layers =
        [
            (0, CHANNELS, 2, 3, 1, Random(CHANNELS * 2 * 3), Random(CHANNELS)),
            (1, CHANNELS, CHANNELS, 5, 4, Random(CHANNELS * CHANNELS * 5), Random(CHANNELS)),
            (2, 2, CHANNELS, 1, 1, Random(2 * CHANNELS), Random(2)),
        ];
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("NOBN".ToCharArray());
            w.Write(layers.Length);
            foreach (var l in layers)
            {
                foreach (var v in new[] { l.Kind, l.Out, l.In, l.Kernel, l.Dilation }) w.Write(v);
                foreach (var v in l.W) w.Write(v);
                foreach (var v in l.B) w.Write(v);
            }
        }
        file.Position = 0;
        var input = Random(2 * FRAMES);

        var (beat, downbeat) = BeatNetwork.Read(file).Run(input, FRAMES);

        var x = input.Select(v => (double)v).ToArray();
        foreach (var l in layers)
        {
            var y = new double[l.Out * FRAMES];
            for (int o = 0; o < l.Out; o++)
                for (int t = 0; t < FRAMES; t++)
                {
                    double sum = l.B[o];
                    for (int i = 0; i < l.In; i++)
                        for (int k = 0; k < l.Kernel; k++)
                        {
                            int s = t + (k - (l.Kernel - 1) / 2) * l.Dilation;
                            if (s >= 0 && s < FRAMES) sum += l.W[(o * l.In + i) * l.Kernel + k] * x[i * FRAMES + s];
                        }
                    double elu = sum > 0 ? sum : Math.Exp(sum) - 1;
                    y[o * FRAMES + t] = l.Kind switch { 0 => elu, 1 => x[o * FRAMES + t] + elu, _ => 1 / (1 + Math.Exp(-sum)) };
                }
            x = y;
        }
        for (int t = 0; t < FRAMES; t++)
        {
            Assert.Equal(x[t], beat[t], 4);
            Assert.Equal(x[FRAMES + t], downbeat[t], 4);
        }
    }

    /// <summary>The shipped network and the decoder on sound: a steady pulse with its bar's first beat louder, and a
    /// tempo that steps, as the onset tracker's tests play them.</summary>
    [Theory]
    [InlineData(0.5, 0.5)]
    [InlineData(0.6, 0.42)]
    public void The_shipped_tracker_follows_a_pulse_on_sound(double firstGap, double secondGap)
    {
        var times = TestAudio.Times(0.5, 20, firstGap).Concat(TestAudio.Times(20 + secondGap, 40, secondGap)).ToList();
        var audio = TestAudio.Decoded(TestAudio.Clicks(40.5, times.Select((t, i) => (t, 440.0, i % 4 == 0 ? 0.9f : 0.5f))));

        var beats = SongAnalysis.Analyse(audio, tracking: BeatTracking.Learned).Beats;

        var score = BeatScore.Compute(times, beats);
        Assert.True(score.FMeasure > 0.9 && score.Cmlt > 0.85, $"{score}: {string.Join(" ", beats.Select(t => t.ToString("0.00")))}");
    }

    [Fact]
    public void Refuses_a_file_that_is_not_a_weights_file() =>
        Assert.Throws<InvalidDataException>(() => BeatNetwork.Read(new MemoryStream("RIFF\0\0\0\0"u8.ToArray())));

    [Fact]
    public void The_shipped_network_reads_the_importers_features() =>
        Assert.Equal(BeatFeatures.CHANNELS, BeatNetwork.Shipped.InputChannels);
}
