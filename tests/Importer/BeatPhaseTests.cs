namespace Tests.Importer;

/// <summary>The tracked beat sits where the music puts its beat, not on louder off-beats.</summary>
public class BeatPhaseTests
{
    /// <summary>A kick drum (a low thump) at each beat time, and at each off-beat time a brighter, louder chord with hi-hats.</summary>
    private static DecodedAudio KickAndOffBeats(List<double> beats, IEnumerable<double> offBeats, double length)
    {
        var sounds = beats.Select(t => (t, 60.0, 0.5f)).ToList();
        foreach (var t in offBeats)
            foreach (var hz in new[] { 500.0, 630, 750, 5000, 7000, 9000 }) sounds.Add((t, hz, 0.35f));
        return TestAudio.Decoded(TestAudio.Clicks(length, sounds));
    }

    public static TheoryData<string, double[], double> Grooves => new()
    {
        // Off-beat chords and open hi-hats, the upbeat of a dance groove.
        { "off-beat", [0.5], 0.5 },
        // A shuffle: the strong accent on each beat's last triplet.
        { "shuffle", [0.6], 2 / 3.0 },
    };

    [Theory]
    [MemberData(nameof(Grooves))]
    public void Beats_follow_the_kick_drum_past_louder_off_beats(string groove, double[] gaps, double offBeatShare)
    {
        var beats = TestAudio.Times(0.5, 39, gaps);
        var offBeats = beats.Select(t => t + offBeatShare * gaps[0]);
        var audio = KickAndOffBeats(beats, offBeats, 40);

        var tracked = SongAnalysis.Analyse(audio).Beats;

        var score = BeatScore.Compute(beats, tracked);
        Assert.True(score.Cmlt > 0.9 && score.FMeasure > 0.9, $"{groove}: {score}: {string.Join(" ", tracked.Take(12).Select(t => t.ToString("0.00")))}");
    }

    /// <summary>A new chord on each beat, the same chord struck again louder on the off-beat over a kick drum: only the
    /// change of harmony says where the beat is.</summary>
    [Fact]
    public void Beats_follow_the_chord_changes_past_louder_off_beat_kicks()
    {
        // C, F, G and A minor voiced above the bass's register, where the harmony is read.
        double[][] chords = [[523, 659, 784], [698, 880, 1047], [784, 988, 1175], [880, 1047, 1319]];
        var beats = TestAudio.Times(0.5, 39, 0.5);
        var sounds = new List<(double, double, float)>();
        for (int k = 0; k < beats.Count; k++)
        {
            var chord = chords[k % chords.Length];
            sounds.AddRange(chord.Select(hz => (beats[k], hz, 0.25f)));
            sounds.AddRange(chord.Select(hz => (beats[k] + 0.25, hz, 0.35f)));
            sounds.Add((beats[k] + 0.25, 60.0, 0.5f));
        }

        var tracked = SongAnalysis.Analyse(TestAudio.Decoded(TestAudio.Clicks(40, sounds))).Beats;

        var score = BeatScore.Compute(beats, tracked);
        Assert.True(score.Cmlt > 0.9 && score.FMeasure > 0.9, $"{score}: {string.Join(" ", tracked.Take(12).Select(t => t.ToString("0.00")))}");
    }

    /// <summary>A first section whose bass marks the tracked beats alone, then a section where the bass is twice as
    /// loud half a beat later: four windows of that modest evidence move the beat where the tempo steps (the tracker
    /// may have locked onto another phase of the new tempo), but not at a steady tempo, where a flip needs more.</summary>
    [Theory]
    [InlineData(40, 0.5)]
    [InlineData(50, 0.0)]
    public void The_phase_moves_more_readily_where_the_tempo_steps(int secondPeriod, double expectedShift)
    {
        const double FPS = 100;
        var beats = Enumerable.Range(0, 64).Select(k => 50 * k).ToList();
        beats.AddRange(Enumerable.Range(1, 65).Select(k => beats[63] + 50 + secondPeriod * (k - 1)));
        var low = new float[beats[^1] + 60];
        var notes = new List<double>();
        for (int k = 0; k + 1 < beats.Count; k++)
        {
            int half = (beats[k] + beats[k + 1]) / 2;
            bool second = k >= 64;
            low[beats[k]] = 1;
            if (second) low[half] = 2;
            notes.Add(beats[k]);
            notes.Add(half);
        }
        var silence = Spectrogram.Compute(TestAudio.Decoded(new float[TestAudio.RATE]));

        var moved = BeatPhase.Align(beats, low, notes.ToArray(), HarmonicChange.Of(silence), FPS);

        for (int k = 0; k + 1 < beats.Count; k++)
        {
            double shift = k >= 64 ? expectedShift : 0;
            Assert.Equal(beats[k] + shift * (beats[k + 1] - beats[k]), moved[k], 6);
        }
    }
}
