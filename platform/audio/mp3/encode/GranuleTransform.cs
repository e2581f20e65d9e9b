namespace NeonOrbit.Platform;

/// <summary>
/// Turns one channel's 576 samples per granule into 576 spectral lines: the polyphase filter bank, then an 18-line
/// MDCT per subband over this granule and the one before (long blocks only), then the butterflies that undo the
/// decoder's alias reduction.
/// </summary>
internal sealed class GranuleTransform
{
    public const int LINES = 576;

    private static readonly float[] Mdct = MakeMdct();
    private static readonly (float Cs, float Ca)[] Butterflies = MakeButterflies();

    private readonly PolyphaseAnalysis filter = new();
    private float[] previous = new float[18 * 32];
    private float[] current = new float[18 * 32];
    private readonly float[] block = new float[36];

    /// <summary>Transforms the next 576 samples into <paramref name="lines"/> (18 per subband, subband by subband).</summary>
    public void Transform(ReadOnlySpan<float> samples, Span<float> lines)
    {
        for (int k = 0; k < 18; k++)
        {
            var slot = current.AsSpan(k * 32, 32);
            filter.Filter(samples.Slice(k * 32, 32), slot);
            // The decoder negates the odd time slots of odd subbands after its inverse transform; do it first here.
            if ((k & 1) == 1)
                for (int band = 1; band < 32; band += 2) slot[band] = -slot[band];
        }
        for (int band = 0; band < 32; band++)
        {
            for (int k = 0; k < 18; k++)
            {
                block[k] = previous[k * 32 + band];
                block[k + 18] = current[k * 32 + band];
            }
            var output = lines.Slice(band * 18, 18);
            for (int m = 0; m < 18; m++)
            {
                var row = Mdct.AsSpan(m * 36, 36);
                float sum = 0;
                for (int k = 0; k < 36; k++) sum += row[k] * block[k];
                output[m] = sum;
            }
            if (band == 0) continue;
            for (int i = 0; i < 8; i++)
            {
                // The inverse of the decoder's rotation between the top of one subband and the bottom of the next.
                var (cs, ca) = Butterflies[i];
                float a = lines[band * 18 + i], b = lines[band * 18 - 1 - i];
                lines[band * 18 + i] = a * cs - b * ca;
                lines[band * 18 - 1 - i] = a * ca + b * cs;
            }
        }
        (previous, current) = (current, previous);
    }

    private static float[] MakeMdct()
    {
        // The decoder's inverse transform is unscaled, and an unscaled pair returns 9 times the input.
        const double SCALE = 1.0 / 9;
        var table = new float[18 * 36];
        for (int m = 0; m < 18; m++)
            for (int k = 0; k < 36; k++)
                table[m * 36 + k] = (float)(SCALE * Math.Sin(Math.PI / 36 * (k + 0.5)) * Math.Cos(Math.PI / 72 * (2 * k + 19) * (2 * m + 1)));
        return table;
    }

    private static (float, float)[] MakeButterflies()
    {
        double[] c = [-0.6, -0.535, -0.33, -0.185, -0.095, -0.041, -0.0142, -0.0037];
        return c.Select(ci => ((float)(1 / Math.Sqrt(1 + ci * ci)), (float)(ci / Math.Sqrt(1 + ci * ci)))).ToArray();
    }
}
