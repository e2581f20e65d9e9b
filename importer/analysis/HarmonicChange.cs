/// <summary>How much the harmony changes at a moment: the pitch classes sounding just before it against just after.</summary>
/// <remarks>
/// Chords change on beats far more often than between them, so a change of harmony marks the beat even where the
/// drums and the bass play the off-beats. The quarter-tone bands between <see cref="LOWEST_HZ"/> and
/// <see cref="HIGHEST_HZ"/> fold onto twelve pitch classes: above the bass's first harmonics, because a bass line
/// moves on its own rhythm (walking, or on the off-beats) and would mark its own steps as changes of harmony.
/// Running sums make any span's content one subtraction.
/// </remarks>
public sealed class HarmonicChange
{
    /// <summary>The band range folded onto pitch classes, in Hz.</summary>
    public const double LOWEST_HZ = 600, HIGHEST_HZ = 6000;

    /// <summary>Frames this close to the moment (in seconds) are left out of both sides: an analysis window that
    /// straddles a chord's start holds a sliver of it and the click of its attack.</summary>
    public const double GUARD_SECONDS = 0.03;

    /// <summary>A side whose level is below this share of the song's mean level counts as silent: the distance between
    /// a near-silent span and another is noise, not a change of harmony.</summary>
    public const double SILENT_SHARE = 0.05;

    /// <summary>Below this share of the whole spectrum's level in the folded bands, the song has no harmony to speak of
    /// there (a bass line, drums alone, a pure low tone: its attacks' clicks alone reach ~9 %) and every distance would
    /// be leakage, so no change is reported. Music with chords or a melody puts a quarter to a half of its level there.</summary>
    public const double LEAST_BAND_SHARE = 0.12;

    /// <summary>The whole spectrum's level is estimated from every this many frames: a share needs no more.</summary>
    private const int WHOLE_LEVEL_STRIDE = 8;

    private readonly double[][] runningSums;
    private readonly double silentPerFrame;
    private readonly int guard;

    private HarmonicChange(double[][] runningSums, int guard)
    {
        this.runningSums = runningSums;
        this.guard = guard;
        int frames = runningSums[0].Length - 1;
        silentPerFrame = frames == 0 ? 0 : SILENT_SHARE * runningSums.Sum(sums => sums[frames]) / frames;
    }

    /// <summary>The pitch-class content of every frame of <paramref name="spec"/>.</summary>
    public static HarmonicChange Of(Spectrogram spec)
    {
        var pitchClass = spec.BandHz.Select(hz => ((int)Math.Round(12 * Math.Log2(hz / 440)) % 12 + 12) % 12).ToArray();
        int first = Array.FindIndex(spec.BandHz, hz => hz >= LOWEST_HZ), last = Array.FindLastIndex(spec.BandHz, hz => hz <= HIGHEST_HZ);
        var sums = Enumerable.Range(0, 12).Select(_ => new double[spec.FrameCount + 1]).ToArray();
        var frame = new double[12];
        double wholeLevel = 0;
        for (int f = 0; f < spec.FrameCount; f++)
        {
            Array.Clear(frame);
            var bands = spec.Bands[f];
            for (int b = Math.Max(0, first); b <= last; b++) frame[pitchClass[b]] += Math.Exp(bands[b]) - 1;
            if (f % WHOLE_LEVEL_STRIDE == 0)
                for (int b = 0; b < bands.Length; b++) wholeLevel += WHOLE_LEVEL_STRIDE * (Math.Exp(bands[b]) - 1);
            for (int c = 0; c < 12; c++) sums[c][f + 1] = sums[c][f] + frame[c];
        }
        double bandLevel = sums.Sum(c => c[^1]);
        if (bandLevel < LEAST_BAND_SHARE * wholeLevel) foreach (var c in sums) Array.Clear(c);
        return new HarmonicChange(sums, (int)Math.Round(GUARD_SECONDS * spec.FramesPerSecond));
    }

    /// <summary>The cosine distance (0 same pitch classes, 1 none shared) between the <paramref name="span"/> frames before
    /// <paramref name="frame"/> and the <paramref name="span"/> frames after it; 0 where either side is (nearly) silent.</summary>
    public double At(double frame, double span)
    {
        int frames = runningSums[0].Length - 1;
        int start = Math.Clamp((int)Math.Round(frame - span), 0, frames);
        int beforeEnd = Math.Clamp((int)Math.Round(frame) - guard, start, frames);
        int end = Math.Clamp((int)Math.Round(frame + span), 0, frames);
        int afterStart = Math.Clamp((int)Math.Round(frame) + guard, 0, end);
        double dot = 0, before2 = 0, after2 = 0, beforeLevel = 0, afterLevel = 0;
        foreach (var sums in runningSums)
        {
            double before = sums[beforeEnd] - sums[start], after = sums[end] - sums[afterStart];
            dot += before * after;
            before2 += before * before;
            after2 += after * after;
            beforeLevel += before;
            afterLevel += after;
        }
        bool silent = beforeLevel <= silentPerFrame * (beforeEnd - start) || afterLevel <= silentPerFrame * (end - afterStart);
        return silent || before2 == 0 || after2 == 0 ? 0 : 1 - dot / Math.Sqrt(before2 * after2);
    }
}
