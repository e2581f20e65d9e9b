/// <summary>Finds note onsets: a SuperFlux detection function, then adaptive-threshold peak picking.</summary>
/// <remarks>
/// Detection function (Böck and Widmer, "Maximum filter vibrato suppression for onset detection", DAFx 2013):
/// the positive difference between each band and the maximum of the same and the two neighbouring bands one
/// frame earlier, summed over bands. Peak picking (Böck, Krebs and Schedl, ISMIR 2012): a frame is an onset
/// when it is the maximum of the 30 ms before and after it, exceeds the mean of the 100 ms before and 70 ms
/// after it by <see cref="Delta"/> (in units of the mean of its non-zero values, so the threshold adapts to the
/// song's loudness and density), lies 30 ms or more after the previous onset, and the music is not silent.
/// </remarks>
public sealed class OnsetDetector
{
    /// <summary>Threshold above the local mean, in units of the mean of the function's non-zero values.</summary>
    public float Delta { get; init; } = 0.5f;

    /// <summary>Frames whose level is below this many dB under the song's loud level are never onsets.</summary>
    public float SilenceDb { get; init; } = 50f;

    /// <summary>The detection function, one value per frame.</summary>
    public static float[] DetectionFunction(Spectrogram spec) => DetectionFunction(spec, double.PositiveInfinity);

    /// <summary>The detection function of the bands centred below <paramref name="topHz"/> alone.</summary>
    public static float[] DetectionFunction(Spectrogram spec, double topHz)
    {
        int bandCount = 0;
        while (bandCount < spec.BandHz.Length && spec.BandHz[bandCount] < topHz) bandCount++;
        var odf = new float[spec.FrameCount];
        for (int f = 1; f < spec.FrameCount; f++)
        {
            var now = spec.Bands[f];
            var before = spec.Bands[f - 1];
            float sum = 0;
            for (int b = 0; b < bandCount; b++)
            {
                float max = before[b];
                if (b > 0 && before[b - 1] > max) max = before[b - 1];
                if (b + 1 < bandCount && before[b + 1] > max) max = before[b + 1];
                float d = now[b] - max;
                if (d > 0) sum += d;
            }
            odf[f] = sum;
        }
        return odf;
    }

    /// <summary>Peaks of the detection function that pass the adaptive threshold, in time order.</summary>
    public List<Onset> PickPeaks(Spectrogram spec, float[] odf)
    {
        double fps = spec.FramesPerSecond;
        int preMax = Frames(0.03, fps), postMax = Frames(0.03, fps);
        int preAvg = Frames(0.10, fps), postAvg = Frames(0.07, fps), combine = Frames(0.03, fps);
        float scale = MeanOfActive(odf);
        float delta = Delta * scale;
        float silence = LoudLevel(spec.Rms) * MathF.Pow(10, -SilenceDb / 20);

        var prefix = new double[odf.Length + 1];
        for (int i = 0; i < odf.Length; i++) prefix[i + 1] = prefix[i] + odf[i];

        var onsets = new List<Onset>();
        int last = int.MinValue / 2;
        for (int f = 1; f < odf.Length; f++)
        {
            float v = odf[f];
            if (v <= 0 || f - last < combine || spec.Rms[f] < silence) continue;
            bool isMax = true;
            for (int k = Math.Max(0, f - preMax); k <= Math.Min(odf.Length - 1, f + postMax) && isMax; k++)
                if (odf[k] > v || (odf[k] == v && k < f)) isMax = false;
            if (!isMax) continue;
            int lo = Math.Max(0, f - preAvg), hi = Math.Min(odf.Length - 1, f + postAvg);
            float mean = (float)((prefix[hi + 1] - prefix[lo]) / (hi - lo + 1));
            if (v < mean + delta) continue;
            onsets.Add(new Onset(spec.TimeOf(f), (v - mean) / Math.Max(scale, 1e-6f)));
            last = f;
        }
        return onsets;
    }

    private static int Frames(double seconds, double fps) => Math.Max(1, (int)Math.Round(seconds * fps));

    /// <summary>Mean of the non-zero values: a loudness- and density-independent unit for the threshold.</summary>
    private static float MeanOfActive(float[] odf)
    {
        double sum = 0;
        int n = 0;
        foreach (var v in odf) if (v > 0) { sum += v; n++; }
        return n == 0 ? 0 : (float)(sum / n);
    }

    /// <summary>The level loud passages reach (95th percentile of the frame levels).</summary>
    public static float LoudLevel(float[] rms)
    {
        if (rms.Length == 0) return 0;
        var sorted = (float[])rms.Clone();
        Array.Sort(sorted);
        return sorted[(int)(0.95 * (sorted.Length - 1))];
    }
}
