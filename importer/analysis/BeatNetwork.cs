using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>A temporal convolutional network that turns <see cref="BeatFeatures"/> rows into beat and downbeat
/// activations, one per frame (Böck and Davies, <i>Deconstruct, analyse, reconstruct: how to improve tempo, beat, and
/// downbeat estimation</i>, ISMIR 2020: dilated 1-D convolutions see many seconds either side of a frame).</summary>
/// <remarks>
/// The layers come from the weights file <c>beat-network.bin</c> embedded in the assembly (made by
/// <c>tools/beat-train.py</c>; see docs/IMPORTER.md): a little-endian "NOBN" header, the layer count, then per layer its
/// kind, output and input channels, kernel size, dilation, weights [out][in][kernel] and biases. Kinds: 0, a
/// convolution followed by ELU; 1, the same added to its input (a residual block); 2, the output convolution, each
/// channel through a logistic function. Convolutions are centred (the song is analysed whole) and zero-padded.
/// Rows are channel-major, so each weight scales a whole row of input at once, a vector of frames at a time.
/// </remarks>
public sealed class BeatNetwork
{
    private const int BLOCK_FRAMES = 1024;

    private readonly Layer[] _layers;

    private BeatNetwork(Layer[] layers) => _layers = layers;

    private sealed record Layer(int Kind, int Out, int In, int Kernel, int Dilation, float[] Weights, float[] Bias);

    private static readonly Lazy<BeatNetwork> ShippedNetwork = new(() =>
    {
        using var stream = typeof(BeatNetwork).Assembly.GetManifestResourceStream("beat-network.bin")
            ?? throw new InvalidOperationException("the beat network's weights are not in the assembly");
        return Read(stream);
    });

    /// <summary>The network trained for the importer.</summary>
    public static BeatNetwork Shipped => ShippedNetwork.Value;

    /// <summary>Reads a weights file (the format in the remarks).</summary>
    public static BeatNetwork Read(Stream stream)
    {
        using var r = new BinaryReader(stream);
        if (new string(r.ReadChars(4)) != "NOBN") throw new InvalidDataException("not a beat network weights file");
        int count = r.ReadInt32();
        var layers = new Layer[count];
        for (int l = 0; l < count; l++)
        {
            int kind = r.ReadInt32(), outs = r.ReadInt32(), ins = r.ReadInt32(), kernel = r.ReadInt32(), dilation = r.ReadInt32();
            var w = new float[outs * ins * kernel];
            for (int i = 0; i < w.Length; i++) w[i] = r.ReadSingle();
            var b = new float[outs];
            for (int i = 0; i < b.Length; i++) b[i] = r.ReadSingle();
            layers[l] = new Layer(kind, outs, ins, kernel, dilation, w, b);
        }
        return new BeatNetwork(layers);
    }

    /// <summary>Input channels the first layer expects.</summary>
    public int InputChannels => _layers[0].In;

    /// <summary>The beat and downbeat activations (0..1) of each of <paramref name="frames"/> frames.</summary>
    public (float[] Beat, float[] Downbeat) Run(float[] input, int frames)
    {
        var x = input;
        float[]? spare = null; // the layers' outputs alternate between two buffers
        foreach (var layer in _layers)
        {
            var y = spare is not null && spare.Length == layer.Out * frames ? spare : new float[layer.Out * frames];
            int blocks = (frames + BLOCK_FRAMES - 1) / BLOCK_FRAMES;
            var src = x;
            Parallel.For(0, blocks * layer.Out, job => Convolve(layer, src, y, frames, job % blocks * BLOCK_FRAMES, job / blocks));
            spare = ReferenceEquals(x, input) ? null : x;
            x = y;
        }
        var beat = x.AsSpan(0, frames).ToArray();
        var downbeat = x.Length >= 2 * frames ? x.AsSpan(frames, frames).ToArray() : new float[frames];
        return (beat, downbeat);
    }

    /// <summary>One output channel of one layer over one block of frames.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Convolve(Layer layer, float[] x, float[] y, int frames, int t0, int o)
    {
        int t1 = Math.Min(frames, t0 + BLOCK_FRAMES);
        var acc = y.AsSpan(o * frames + t0, t1 - t0);
        acc.Fill(layer.Bias[o]);
        int half = (layer.Kernel - 1) / 2;
        for (int i = 0; i < layer.In; i++)
        {
            var row = x.AsSpan(i * frames, frames);
            for (int k = 0; k < layer.Kernel; k++)
            {
                float w = layer.Weights[(o * layer.In + i) * layer.Kernel + k];
                int offset = (k - half) * layer.Dilation;
                // the frames t of the block whose input t + offset lies inside the song
                int from = Math.Max(t0, -offset), to = Math.Min(t1, frames - offset);
                if (to <= from) continue;
                Axpy(w, row.Slice(from + offset, to - from), acc.Slice(from - t0, to - from));
            }
        }
        switch (layer.Kind)
        {
            case 0:
                for (int t = 0; t < acc.Length; t++) acc[t] = Elu(acc[t]);
                break;
            case 1:
                var input = x.AsSpan(o * frames + t0, t1 - t0);
                for (int t = 0; t < acc.Length; t++) acc[t] = input[t] + Elu(acc[t]);
                break;
            default:
                for (int t = 0; t < acc.Length; t++) acc[t] = 1f / (1f + MathF.Exp(-acc[t]));
                break;
        }
    }

    private static float Elu(float v) => v > 0 ? v : MathF.Exp(v) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Axpy(float w, ReadOnlySpan<float> x, Span<float> acc)
    {
        int n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var wv = new Vector<float>(w);
            for (; n <= x.Length - Vector<float>.Count; n += Vector<float>.Count)
                (new Vector<float>(x[n..]) * wv + new Vector<float>(acc[n..])).CopyTo(acc[n..]);
        }
        for (; n < x.Length; n++) acc[n] += w * x[n];
    }
}
