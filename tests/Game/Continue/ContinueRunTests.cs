namespace Tests.Game.Continue;

/// <summary>A continue resumes a run whose music and targets agree, wherever in the run the death came.</summary>
public class ContinueRunTests
{
    private static DragWorld World(float seconds, float lastNote, bool endless)
    {
        var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, lastNote), seconds));
        RecordingGenerator.Install();   // no targets: nothing on the track can end the run by itself
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        if (endless) w.Song("s").UnlockEndless();
        w.Start("s");
        return w;
    }

    private static bool AnyMusic(GameManager gm) => gm.mainAudio.IsPlaying || gm.crossFadeSource is { IsPlaying: true };

    // The source whose position the run clock follows: the new pass's once it plays.
    private static float SongTime(GameManager gm) => gm.crossFadeSource is { IsPlaying: true } s ? s.PlaybackTime : gm.mainAudio.PlaybackTime;

    public static TheoryData<string> CrossFadeStages => new() { "before the restart", "clock reset, new music not yet", "both sources playing" };

    [Theory]
    [MemberData(nameof(CrossFadeStages))]
    public void A_death_during_the_endless_cross_fade_then_a_continue_leaves_music_and_clock_together(string stage)
    {
        using var w = World(seconds: 6f, lastNote: 5f, endless: true);
        var gm = w.Gm;
        Assert.True(w.Host.StepUntil(() => gm.isInCrossFade, 60 * 10));
        Func<bool> reached = stage switch
        {
            "before the restart" => () => true,
            "clock reset, new music not yet" => () => gm.totalTime < -0.5f && gm.crossFadeSource is { IsPlaying: false },
            _ => () => gm.crossFadeSource is { IsPlaying: true } && gm.totalTime > 0.4f,
        };
        Assert.True(w.Host.StepUntil(reached, 60 * 3), stage);
        w.Step(5);
        gm.PlayerHit();
        Assert.True(gm.adShown);

        w.StepSeconds(4f);   // the player looks at the offer for a while
        Assert.False(AnyMusic(gm), "music plays behind the offer");

        gm.ContinueGame();
        Assert.True(w.Host.StepUntil(() => !gm.isInCrossFade && gm.mainAudio.IsPlaying, 60 * 5), "the cross-fade never finished");
        w.StepSeconds(1f);
        // Within what a cross-fade without a death keeps (about 40 ms here) plus the fixed step by which the
        // continue's music comes back after the clock; the fault put the music about 4 s ahead.
        Assert.InRange(gm.totalTime - SongTime(gm), -0.05f, 0.08f);
        Assert.Equal(1f, gm.mainAudio.Volume);
    }

    [Fact]
    public void A_continue_after_the_last_note_lets_the_song_play_to_its_end_before_the_end_sequence()
    {
        using var w = World(seconds: 9f, lastNote: 5f, endless: false);
        var gm = w.Gm;
        Assert.True(w.Host.StepUntil(() => gm.currentNoteId >= gm.notesData.Count, 60 * 10));
        w.StepSeconds(0.7f);   // the last target reaches the ball, and the ball dies on it
        gm.PlayerHit();
        w.StepSeconds(1f);
        gm.ContinueGame();

        Assert.True(w.Host.StepUntil(() => gm.endSequenceStarted, 60 * 10));
        Assert.False(gm.mainAudio.IsPlaying);
        Assert.InRange(gm.totalTime, gm.audioLength - 0.05f, gm.audioLength + 0.1f);
    }

    [Fact]
    public void A_quit_while_the_continue_brings_the_music_back_leaves_the_next_run_free_to_end()
    {
        using var w = World(seconds: 9f, lastNote: 5f, endless: false);
        var gm = w.Gm;
        w.StepSeconds(2f);
        gm.PlayerHit();
        w.StepSeconds(1f);
        gm.ContinueGame();
        w.Step();   // the music comes back 1.2 s after the continue: the player quits before that
        Assert.True(gm.musicResumePending);
        gm.AbandonRun();
        Assert.False(gm.musicResumePending);

        w.Start("s");
        Assert.True(w.Host.StepUntil(() => gm.endSequenceStarted, 60 * 15), "the next run never reached its end");
    }
}
