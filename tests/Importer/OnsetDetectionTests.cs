namespace Tests.Importer;

public class OnsetDetectionTests
{
    [Fact]
    public void Finds_every_click_of_an_uneven_click_track_within_50_ms_and_nothing_else()
    {
        // Uneven gaps, alternating pitch, and every third click much quieter than the others.
        var times = TestAudio.Times(0.7, 19, 0.5, 0.25, 0.75, 0.4, 0.15, 0.6);
        var clicks = times.Select((t, i) => (t, i % 2 == 0 ? 880.0 : 220.0, i % 3 == 2 ? 0.15f : 0.8f));
        var audio = TestAudio.Decoded(TestAudio.Clicks(20, clicks));

        var onsets = SongAnalysis.Analyse(audio).Onsets.Select(o => o.Time).ToList();

        var score = OnsetScore.Compute(times, onsets);
        Assert.True(score.Matched == times.Count && score.Detected == times.Count,
            $"matched {score.Matched} of {times.Count}, detected {score.Detected}: {string.Join(" ", onsets.Select(t => t.ToString("0.00")))}");
    }

    [Theory]
    [InlineData(0.5, 120)]
    [InlineData(0.6, 100)]
    [InlineData(0.4, 150)]
    [InlineData(0.75, 80)]
    public void Finds_the_tempo_and_beats_of_a_steady_pulse(double gap, double bpm)
    {
        var times = TestAudio.Times(0.5, 29.5, gap);
        var audio = TestAudio.Decoded(TestAudio.Clicks(30, times.Select(t => (t, 440.0, 0.8f))));

        var analysis = SongAnalysis.Analyse(audio);

        Assert.InRange(analysis.Bpm, bpm * 0.98, bpm * 1.02);
        // Inside the music every beat falls on a click (before the first and after the last there is nothing to hit).
        var inside = analysis.Beats.Where(b => b > times[0] - gap / 2 && b < times[^1] + gap / 2).ToList();
        var onBeat = OnsetScore.Compute(times, inside, window: 0.05);
        Assert.True(onBeat.Matched == inside.Count && inside.Count >= times.Count - 1,
            $"{onBeat.Matched} of {inside.Count} beats on a click: {string.Join(" ", analysis.Beats.Select(t => t.ToString("0.00")))}");
    }

    [Fact]
    public void Scoring_matches_each_reference_onset_once_within_the_window()
    {
        // 1.00 matched by 1.04; 2.00 has two candidates but one match; 3.00 is missed (0.06 away); 5.5 is extra.
        var score = OnsetScore.Compute([1.0, 2.0, 3.0], [1.04, 1.98, 2.01, 3.06, 5.5]);

        Assert.Equal(new OnsetScore(2, 5, 3), score);
        Assert.Equal(2 * 0.4 * (2 / 3.0) / (0.4 + 2 / 3.0), score.FMeasure, 6);
        Assert.Equal([1.0, 1.5], OnsetScore.Merge([1.02, 1.0, 1.5, 1.01]));
    }
}
