/// <summary>How much the harmony changes at a moment: the pitch classes sounding just before it against just after.</summary>
/// <remarks>
/// Chords change on beats far more often than between them, so a change of harmony marks the beat even where the
/// drums and the bass play the off-beats. The quarter-tone bands between <see cref="LowestHz"/> and
/// <see cref="HighestHz"/> (above the bass's rumble, below the cymbals' noise) fold onto twelve pitch classes;
/// running sums make any span's content one subtraction.
/// </remarks>
public sealed class HarmonicChange
{
    /// <summary>The band range folded onto pitch classes, in Hz.</summary>
    public const double LowestHz = 250, HighestHz = 2500;

    private readonly double[][] runningSums;

    private HarmonicChange(double[][] runningSums) => this.runningSums = runningSums;

    /// <summary>The pitch-class content of every frame of <paramref name="spec"/>.</summary>
    public static HarmonicChange Of(Spectrogram spec)
    {
        var pitchClass = spec.BandHz.Select(hz => ((int)Math.Round(12 * Math.Log2(hz / 440)) % 12 + 12) % 12).ToArray();
        int first = Array.FindIndex(spec.BandHz, hz => hz >= LowestHz), last = Array.FindLastIndex(spec.BandHz, hz => hz <= HighestHz);
        var sums = Enumerable.Range(0, 12).Select(_ => new double[spec.FrameCount + 1]).ToArray();
        var frame = new double[12];
        for (int f = 0; f < spec.FrameCount; f++)
        {
            Array.Clear(frame);
            var bands = spec.Bands[f];
            for (int b = Math.Max(0, first); b <= last; b++) frame[pitchClass[b]] += Math.Exp(bands[b]) - 1;
            for (int c = 0; c < 12; c++) sums[c][f + 1] = sums[c][f] + frame[c];
        }
        return new HarmonicChange(sums);
    }

    /// <summary>The cosine distance (0 same pitch classes, 1 none shared) between the <paramref name="span"/> frames before
    /// <paramref name="frame"/> and the <paramref name="span"/> frames after it; 0 where either side is silent.</summary>
    public double At(double frame, double span)
    {
        int frames = runningSums[0].Length - 1;
        int start = Math.Clamp((int)Math.Round(frame - span), 0, frames);
        int middle = Math.Clamp((int)Math.Round(frame), 0, frames);
        int end = Math.Clamp((int)Math.Round(frame + span), 0, frames);
        double dot = 0, before2 = 0, after2 = 0;
        foreach (var sums in runningSums)
        {
            double before = sums[middle] - sums[start], after = sums[end] - sums[middle];
            dot += before * after;
            before2 += before * before;
            after2 += after * after;
        }
        return before2 > 0 && after2 > 0 ? 1 - dot / Math.Sqrt(before2 * after2) : 0;
    }
}
