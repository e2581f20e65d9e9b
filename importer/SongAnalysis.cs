/// <summary>Everything the importer reads out of one song's audio.</summary>
public sealed class SongAnalysis
{
    /// <summary>Detected onsets in time order.</summary>
    public required List<Onset> Onsets { get; init; }

    /// <summary>Tracked beat times in seconds.</summary>
    public required List<double> Beats { get; init; }

    /// <summary>The main tempo.</summary>
    public required double Bpm { get; init; }

    /// <summary>The time of the last onset: where the music ends, before any silence the file trails.</summary>
    public required double MusicEnd { get; init; }

    /// <summary>Where the sound changes most in the middle of the music.</summary>
    public required double SectionChange { get; init; }

    /// <summary>Runs every analysis on decoded audio, reporting progress from 0 to 1.</summary>
    public static SongAnalysis Analyse(DecodedAudio audio, OnsetDetector? detector = null, IProgress<double>? progress = null,
        BeatTracking tracking = DEFAULT_TRACKING) =>
        Analyse(SpectrogramOf(audio, progress), audio.Duration, detector, progress, tracking);

    /// <summary>The beat tracker the importer charts with.</summary>
    public const BeatTracking DEFAULT_TRACKING = BeatTracking.Dsp;

    /// <summary>The first step of <see cref="Analyse(DecodedAudio, OnsetDetector?, IProgress{double}?)"/>, the only one that
    /// reads the samples; reports progress from 0 to 0.7.</summary>
    public static Spectrogram SpectrogramOf(DecodedAudio audio, IProgress<double>? progress = null) =>
        Spectrogram.Compute(audio, new Progress01(progress, 0, 0.7));

    /// <summary>Every analysis after the spectrogram of a song of <paramref name="duration"/> seconds; reports progress from 0.7 to 1.</summary>
    public static SongAnalysis Analyse(Spectrogram spec, double duration, OnsetDetector? detector = null, IProgress<double>? progress = null,
        BeatTracking tracking = DEFAULT_TRACKING, BeatNetwork? network = null)
    {
        var learned = tracking == BeatTracking.Learned ? Task.Run(() => LearnedBeatTracker.TrackFrames(spec, network ?? BeatNetwork.Shipped)) : null;
        var odf = OnsetDetector.DetectionFunction(spec);
        var onsets = EchoFilter.Remove(spec, (detector ?? new OnsetDetector()).PickPeaks(spec, odf));
        progress?.Report(0.8);
        List<double> beats;
        double fallbackBpm;
        if (learned is not null)
        {
            beats = learned.Result.Select(spec.TimeOf).ToList();
            fallbackBpm = 120;
        }
        else
        {
            var low = OnsetDetector.DetectionFunction(spec, BeatTracker.LOW_BAND_HZ);
            var pulse = BeatTracker.PulseFunction(odf, low);
            var periods = TempoTracker.PeriodPerFrame(pulse, spec.FramesPerSecond);
            var tracked = BeatTracker.Track(pulse, periods);
            var noteFrames = onsets.Select(o => o.Time * spec.FramesPerSecond).ToArray();
            beats = BeatPhase.Align(tracked, low, noteFrames, HarmonicChange.Of(spec), spec.FramesPerSecond).Select(f => spec.TimeOf(f)).ToList();
            fallbackBpm = 60 * spec.FramesPerSecond / periods.Average();
        }
        progress?.Report(0.95);
        double musicEnd = onsets.Count > 0 ? onsets[^1].Time : duration;
        double change = SectionFinder.FindChange(spec, musicEnd);
        progress?.Report(1);
        return new SongAnalysis
        {
            Onsets = onsets,
            Beats = beats,
            Bpm = Math.Round(TempoOf(beats, fallbackBpm), 2),
            SectionChange = change,
            MusicEnd = musicEnd,
        };
    }

    /// <summary>The tempo of the tracked beat: 60 over the median gap between beats (the fallback with too few beats).</summary>
    public static double TempoOf(List<double> beats, double fallback)
    {
        if (beats.Count < 3) return fallback;
        var gaps = beats.Zip(beats.Skip(1), (a, b) => b - a).Order().ToList();
        return 60 / gaps[gaps.Count / 2];
    }

    /// <summary>Maps a sub-task's 0..1 onto a slice of the whole.</summary>
    private sealed class Progress01(IProgress<double>? inner, double from, double to) : IProgress<double>
    {
        public void Report(double value) => inner?.Report(from + (to - from) * Math.Clamp(value, 0, 1));
    }
}
