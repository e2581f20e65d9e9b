namespace NeonOrbit.Platform;

/// <summary>
/// The analysis half of the layer III filter bank for one channel: each 32 input samples become one sample in each
/// of 32 subbands, through the standard's 512-tap window and cosine matrix, so that a decoder's synthesis filter
/// (the same window times 32) puts them back together.
/// </summary>
internal sealed class PolyphaseAnalysis
{
    private static readonly float[] Window = MakeWindow();
    private static readonly float[] Matrix = MakeMatrix();

    // The last 512 input samples, newest first, as the standard numbers them (X[0] is the newest).
    private readonly float[] history = new float[512];
    private readonly float[] folded = new float[64];

    /// <summary>Takes the next 32 samples (oldest first) and writes the 32 subband samples.</summary>
    public void Filter(ReadOnlySpan<float> input, Span<float> subbands)
    {
        Array.Copy(history, 0, history, 32, 480);
        for (int j = 0; j < 32; j++) history[31 - j] = input[j];
        for (int i = 0; i < 64; i++)
        {
            float sum = 0;
            for (int j = i; j < 512; j += 64) sum += Window[j] * history[j];
            folded[i] = sum;
        }
        var y = folded.AsSpan();
        for (int band = 0; band < 32; band++)
        {
            var row = Matrix.AsSpan(band * 64, 64);
            float sum = 0;
            for (int k = 0; k < 64; k++) sum += row[k] * y[k];
            subbands[band] = sum;
        }
    }

    private static float[] MakeWindow()
    {
        var d = Mp3EncoderTables.SynthesisWindow;
        var c = new float[512];
        for (int i = 0; i < 512; i++) c[i] = (float)(d[i] / 65536.0 / 32.0);
        return c;
    }

    private static float[] MakeMatrix()
    {
        var m = new float[32 * 64];
        for (int band = 0; band < 32; band++)
            for (int k = 0; k < 64; k++)
                m[band * 64 + k] = (float)Math.Cos((2 * band + 1) * (k - 16) * Math.PI / 64);
        return m;
    }
}
