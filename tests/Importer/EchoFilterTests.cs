namespace Tests.Importer;

public class EchoFilterTests
{
    private const double DELAY = 0.15;

    /// <summary>A melody of four pitches, every fourth note quiet, at uneven gaps.</summary>
    private static List<(double Time, double Hz, float Level)> Melody(double from, double to)
    {
        var times = TestAudio.Times(from, to, 0.5, 0.375, 0.625, 0.5);
        double[] pitches = [330, 440, 587, 784];
        return times.Select((t, i) => (t, pitches[i % 4], i % 4 == 3 ? 0.3f : 0.8f)).ToList();
    }

    /// <summary>The notes plus a delay's single repeat of each, at half its level.</summary>
    private static DecodedAudio WithDelay(List<(double Time, double Hz, float Level)> notes, double seconds) =>
        TestAudio.Decoded(TestAudio.Clicks(seconds, notes.Concat(notes.Select(n => (n.Time + DELAY, n.Hz, n.Level * 0.5f)))));

    [Fact]
    public void Drops_a_delays_repeats_and_keeps_every_note_the_quiet_ones_too()
    {
        var notes = Melody(0.5, 29);
        var audio = WithDelay(notes, 30);

        var onsets = SongAnalysis.Analyse(audio).Onsets.Select(o => o.Time).ToList();

        var score = OnsetScore.Compute(notes.Select(n => n.Time).ToList(), onsets, window: 0.03);
        Assert.True(score.Matched == notes.Count && score.Detected <= notes.Count + 2,
            $"matched {score.Matched} of {notes.Count}, detected {score.Detected}: {string.Join(" ", onsets.Take(16).Select(t => t.ToString("0.00")))}");
    }

    [Fact]
    public void Keeps_a_note_of_a_new_pitch_that_sounds_together_with_an_echo()
    {
        var notes = Melody(0.5, 29);
        // Now and then a note of another pitch lands exactly on the repeat of the note before it.
        var extra = notes.Where((_, i) => i % 6 == 1).Select(n => (Time: n.Time + DELAY, Hz: 1244.0, Level: 0.6f)).ToList();
        var audio = WithDelay(notes, 30);
        var mixed = TestAudio.Decoded(audio.Samples.Zip(TestAudio.Clicks(30, extra), (a, b) => a + b).ToArray());

        var onsets = SongAnalysis.Analyse(mixed).Onsets.Select(o => o.Time).ToList();

        var kept = OnsetScore.Compute(extra.Select(n => n.Time).ToList(), onsets, window: 0.03);
        Assert.True(kept.Matched == extra.Count, $"{kept.Matched} of {extra.Count} new notes kept");
        Assert.Equal(notes.Count, OnsetScore.Compute(notes.Select(n => n.Time).ToList(), onsets, window: 0.03).Matched);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.035)]
    public void Keeps_a_repeated_note_that_sounds_just_before_the_echo_of_the_one_before_it(double ahead)
    {
        var notes = Melody(0.5, 29);
        // A quiet repeat of the same pitch a little ahead of the echo: the two are picked as one onset, at the echo.
        var repeats = notes.Where((_, i) => i % 6 == 1).Select(n => (Time: n.Time + DELAY - ahead, n.Hz, Level: 0.15f)).ToList();
        var audio = WithDelay(notes, 30);
        var mixed = TestAudio.Decoded(audio.Samples.Zip(TestAudio.Clicks(30, repeats), (a, b) => a + b).ToArray());

        var onsets = SongAnalysis.Analyse(mixed).Onsets.Select(o => o.Time).ToList();

        var kept = OnsetScore.Compute(repeats.Select(n => n.Time).ToList(), onsets);
        Assert.True(kept.Matched == repeats.Count, $"{kept.Matched} of {repeats.Count} repeats kept");
        Assert.Equal(notes.Count, OnsetScore.Compute(notes.Select(n => n.Time).ToList(), onsets, window: 0.03).Matched);
    }

    public static TheoryData<string, double[], int> DryTracks => new()
    {
        // An accent followed by weak notes of the same pitch: a quieter copy at one lag, but not after the weak notes.
        { "accented", [0.25, 0.125, 0.125], 3 },
        // A steady ostinato of one pitch: every note is followed by a copy, at the note's own level.
        { "ostinato", [0.3], 1 },
        // An uneven melody with quiet notes: the importer's own click track.
        { "uneven", [0.5, 0.25, 0.75, 0.4, 0.15, 0.6], 3 },
    };

    [Theory]
    [MemberData(nameof(DryTracks))]
    public void Finds_no_delay_in_a_song_without_one(string track, double[] gaps, int accentEvery)
    {
        var times = TestAudio.Times(0.5, 39.5, gaps);
        var audio = TestAudio.Decoded(TestAudio.Clicks(40, times.Select((t, i) => (t, 440.0, i % accentEvery == 0 ? 0.9f : 0.3f))));
        var spec = Spectrogram.Compute(audio);
        var onsets = new OnsetDetector().PickPeaks(spec, OnsetDetector.DetectionFunction(spec));

        Assert.True(EchoFilter.Find(spec, onsets) is null, $"{track}: {EchoFilter.Find(spec, onsets)}");
        Assert.Equal(onsets, EchoFilter.Remove(spec, onsets));
    }
}
