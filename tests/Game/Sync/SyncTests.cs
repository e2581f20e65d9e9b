namespace Tests.Game.Sync;

/// <summary>Targets cross the ball on their notes, measured against the music's own playback position.</summary>
public class SyncTests
{
    private const float TOLERANCE = 0.002f;

    // Close runs, wide gaps, chords (two notes at one time: the second is requested a frame late) and notes that fall
    // just after a fixed step and just before a frame's end.
    private static List<(float, int)> Chart(float from, float to)
    {
        var notes = new List<(float, int)>();
        for (float t = from; t <= to; t += 0.37f)
        {
            notes.Add((t, 0));
            if ((int)(t * 10) % 3 == 0) notes.Add((t, 2));
            notes.Add((t + 0.1033f, 0));
        }
        return notes;
    }

    [Fact]
    public void A_whole_song_crosses_the_ball_within_two_ms_of_every_note()
    {
        using var run = new SyncRun(Chart(1f, 14f), 16f);
        run.PlayToTheEnd();
        var all = run.Recorder.SyncOverall;
        Assert.Equal(run.Recorder.targetsSpawned, all.count);
        Assert.True(all.count > 60);
        Assert.InRange(all.max, 0f, TOLERANCE);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Endless_passes_stay_within_two_ms_at_every_speed(float speed)
    {
        using var run = new SyncRun(Chart(0.5f, 5f), 6f, endless: true);
        run.Gm.speedCoef = speed;
        Time.TimeScale = speed;
        run.PlayPasses(3);
        Assert.True(run.Recorder.passes >= 3, $"passes {run.Recorder.passes}");
        Assert.True(run.Recorder.syncByPass.Count >= 3);
        foreach (var pass in run.Recorder.syncByPass.Where(p => p.count > 0))
            Assert.InRange(pass.max, 0f, TOLERANCE);
    }

    [Fact]
    public void A_session_a_thousand_hours_long_still_starts_its_music_on_the_note_and_stays_in_sync()
    {
        using var run = new SyncRun(Chart(0.5f, 5f), 6f, endless: true, before: w => TimeManager.instance!.totalTime = 3_600_000.0);
        run.PlayPasses(2);
        Assert.True(run.Recorder.passes >= 2);
        Assert.True(run.Recorder.SyncOverall.count > 20);
        Assert.InRange(run.Recorder.SyncOverall.max, 0f, TOLERANCE);
        Assert.True(TimeManager.instance!.totalTime > 3_600_000.0 + 10);
    }

    [Fact]
    public void After_a_continue_the_music_comes_back_where_the_clock_stands()
    {
        using var run = new SyncRun(Chart(1f, 18f), 20f);
        var gm = run.Gm;
        run.World.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        run.World.StepSeconds(6.3f);
        gm.PlayerHit();
        run.World.StepSeconds(1f);
        gm.ContinueGame();
        Assert.True(run.World.Host.StepUntil(() => gm.mainAudio.IsPlaying, 120));
        Assert.Equal(gm.totalTime, gm.mainAudio.PlaybackTime, 4);
        int before = run.Recorder.SyncOverall.count;
        run.PlayToTheEnd();
        Assert.True(run.Recorder.SyncOverall.count > before + 20);
        Assert.InRange(run.Recorder.SyncOverall.max, 0f, TOLERANCE);
    }

    // The player's offset shifts every target against the music by that much; a negative one starts the music after a
    // lead-in of silence instead of cutting its first moment.
    [Theory]
    [InlineData(100)]
    [InlineData(-100)]
    [InlineData(400)]   // beyond the range: taken as 250
    public void The_audio_offset_moves_every_crossing_by_that_many_milliseconds_against_the_music(int offsetMs)
    {
        using var run = new SyncRun(Chart(1f, 10f), 12f, before: w => w.Host.World.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, offsetMs));
        run.PlayToTheEnd();
        var all = run.Recorder.SyncOverall;
        double expected = Math.Clamp(offsetMs, -250, 250) / 1000.0;
        Assert.True(all.count > 40);
        Assert.Equal(expected, all.Mean, 3);
        Assert.InRange(all.max - Math.Abs(expected), -TOLERANCE, TOLERANCE);
    }
}
