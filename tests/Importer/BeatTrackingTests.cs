namespace Tests.Importer;

/// <summary>The tempo-following beat tracker on pulses whose tempo moves, and the beat measures of the evaluation.</summary>
public class BeatTrackingTests
{
    /// <summary>Click times whose gap moves from <paramref name="fromGap"/> to <paramref name="toGap"/> (linearly per click) between 10 s and 30 s.</summary>
    private static List<double> Ramp(double fromGap, double toGap, double length)
    {
        var times = new List<double>();
        for (double t = 0.5; t < length - 0.5;)
        {
            times.Add(t);
            double share = Math.Clamp((t - 10) / 20, 0, 1);
            t += fromGap + (toGap - fromGap) * share;
        }
        return times;
    }

    [Theory]
    [InlineData(0.5, 0.4)]    // 120 → 150 BPM
    [InlineData(0.5, 0.65)]   // 120 → 92 BPM
    public void Follows_an_accelerando_and_a_ritardando_beat_for_beat(double fromGap, double toGap)
    {
        var times = Ramp(fromGap, toGap, 40);
        // A bar's downbeat louder, as in music, so nothing but the tempo is new here.
        var audio = TestAudio.Decoded(TestAudio.Clicks(40, times.Select((t, i) => (t, 440.0, i % 4 == 0 ? 0.9f : 0.5f))));

        var analysis = SongAnalysis.Analyse(audio);

        var score = BeatScore.Compute(times, analysis.Beats);
        Assert.True(score.Cmlt > 0.95 && score.FMeasure > 0.95, $"{score}: {string.Join(" ", analysis.Beats.Select(t => t.ToString("0.00")))}");
    }

    /// <summary>An onset function of soft pulses exactly <paramref name="period"/> frames apart: the measured period must
    /// fall between whole frames where the music does, or the tracked beat drifts off it and jumps back.</summary>
    [Theory]
    [InlineData(50.0)]    // 120 BPM at 100 frames a second
    [InlineData(47.6)]
    [InlineData(41.1)]
    public void Measures_the_period_between_whole_frames(double period)
    {
        const double FPS = 100;
        var odf = new float[6000];
        for (double at = 20; at < odf.Length - 5; at += period)
            for (int i = (int)at - 5; i <= (int)at + 6; i++) odf[i] += (float)Math.Exp(-0.5 * (i - at) * (i - at) / (1.5 * 1.5));

        var periods = TempoTracker.PeriodPerFrame(odf, FPS);

        double median = periods.Order().ElementAt(periods.Length / 2);
        Assert.InRange(median, period - 0.1, period + 0.1);
    }

    [Fact]
    public void Switches_tempo_at_a_section_boundary()
    {
        var times = TestAudio.Times(0.5, 20, 0.6).Concat(TestAudio.Times(20.4, 40, 0.42)).ToList();
        var audio = TestAudio.Decoded(TestAudio.Clicks(40.5, times.Select((t, i) => (t, 660.0, 0.7f))));

        var beats = SongAnalysis.Analyse(audio).Beats;

        var score = BeatScore.Compute(times, beats);
        Assert.True(score.Cmlt > 0.9, $"{score}: {string.Join(" ", beats.Select(t => t.ToString("0.00")))}");
    }

    [Fact]
    public void A_beat_that_divides_in_three_stays_the_beat()
    {
        // Triplet eighths with the beat accented (a shuffle's or a 12/8's pulse): the level whose half never sounds
        // loses evidence, and this one must not lose it to the triplet quarter or the bar.
        var beats = TestAudio.Times(0.5, 39, 0.6);
        var sounds = beats.SelectMany(t => new[] { (t, 440.0, 0.8f), (t + 0.2, 440.0, 0.3f), (t + 0.4, 440.0, 0.3f) });
        var audio = TestAudio.Decoded(TestAudio.Clicks(40, sounds));

        var tracked = SongAnalysis.Analyse(audio).Beats;

        var score = BeatScore.Compute(beats, tracked);
        Assert.True(score.Cmlt > 0.9, $"{score}: {string.Join(" ", tracked.Take(12).Select(t => t.ToString("0.00")))}");
    }

    [Theory]
    [InlineData("exact", 0.0, 1, 1.0, 1.0, 1.0)]
    [InlineData("off-beat", 0.25, 1, 0.0, 0.0, 1.0)]
    [InlineData("double", 0.0, 2, 0.67, 0.0, 1.0)]
    [InlineData("half", 0.0, 0.5, 0.67, 0.0, 1.0)]
    public void Scores_the_metrical_levels_as_the_literature_does(string level, double shift, double rate, double f, double cmlt, double amlt)
    {
        var reference = TestAudio.Times(0, 60, 0.5);
        var detected = TestAudio.Times(shift, 60, 0.5 / rate);

        var score = BeatScore.Compute(reference, detected);

        Assert.True(Math.Abs(score.FMeasure - f) < 0.02 && Math.Abs(score.Cmlt - cmlt) < 0.02 && Math.Abs(score.Amlt - amlt) < 0.02, $"{level}: {score}");
    }
}
