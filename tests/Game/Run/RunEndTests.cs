/*
 * Drives runs of a song frame by frame through DragWorld and checks what their endings leave
 * behind in the clock, music, score, diamonds and time scale. A hit goes in through PlayerHit,
 * which either opens a continue offer or ends the run; EndGame ends it directly. Ending has two
 * stages: gameStarted drops at once, while the best score and the game count follow about half a
 * second later, so tests step 0.6 s before reading those or restarting. RecordingGenerator stands
 * in for the target generator, so hits and black holes happen only when a test calls for them.
 */
namespace Tests.Game.Run;

public class RunEndTests
{
    /// <summary>
    /// Starts song "s" with the network reachable, which a continue offer needs. Notes run every
    /// 0.5 s from 1 s to one second before the audio ends, so 20 s gives notes from 1 s to 19 s.
    /// Endless has to be unlocked before the start for the run to loop. The caller disposes the
    /// world.
    /// </summary>
    private static DragWorld Playing(float seconds = 20f, bool endless = false)
    {
        var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, seconds - 1f), seconds));
        RecordingGenerator.Install();   // no targets: nothing on the track can end the run by itself
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        if (endless) w.Song("s").UnlockEndless();
        w.Start("s");
        return w;
    }

    [Fact]
    public void A_continue_rewinds_the_clock_1_2_s_and_keeps_the_music_silent_until_the_clock_is_back()
    {
        using var w = Playing();
        var gm = w.Gm;
        w.StepSeconds(4f);
        gm.PlayerHit();
        Assert.False(gm.gameStarted);
        Assert.True(gm.adShown);
        Assert.False(gm.mainAudio.IsPlaying);
        float deathClock = gm.totalTime, deathSong = gm.mainAudio.PlaybackTime;
        w.StepSeconds(2f);   // the offer waits: nothing moves
        Assert.Equal(deathClock, gm.totalTime);

        gm.ContinueGame();
        Assert.Equal(deathClock - 1.2f, gm.totalTime, 4);
        // 1.1 s falls just short of the 1.2 s rewind and the next 0.15 s takes it to 1.25 s, so
        // the two checks bracket the moment the music resumes.
        w.StepSeconds(1.1f);
        Assert.False(gm.mainAudio.IsPlaying);
        w.StepSeconds(0.15f);
        Assert.True(gm.mainAudio.IsPlaying);
        // Back in step: the music resumed where it stopped, the clock has caught up with it.
        Assert.InRange(gm.totalTime - gm.mainAudio.PlaybackTime, -0.04f, 0.05f);
        Assert.InRange(gm.mainAudio.PlaybackTime - deathSong, 0f, 0.05f);

        gm.PlayerHit();   // the second death of a run ends it at once
        Assert.False(gm.gameStarted);
        Assert.False(gm.mainAudio.IsPlaying);
        w.StepSeconds(0.6f);
        Assert.Equal(1, gm.numberOfGames);
    }

    [Fact]
    public void Without_network_the_first_death_ends_the_run_and_with_it_the_offer_opens_whether_or_not_a_video_is_there()
    {
        using var w = Playing();
        var gm = w.Gm;
        w.StepSeconds(3f);
        gm.PlayerHit();   // no ad network in this world: whether a video comes is the offer's business
        Assert.True(gm.adShown);
        Assert.True(UIManager.instance!.continueScreen.ActiveSelf);
        // Declining ends this run, and the 0.6 s wait lets its end step finish before the restart.
        UIManager.instance.continueScreen.GetComponent<ContinueScreen>()!.NoThanks();

        w.StepSeconds(0.6f);
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        gm.Restart();
        w.StepSeconds(3f);
        gm.PlayerHit();
        Assert.False(gm.adShown);
        Assert.False(gm.gameStarted);
        Assert.False(UIManager.instance.continueScreen.ActiveSelf);
    }

    [Fact]
    public void A_continue_right_after_an_endless_cross_fade_never_steps_onto_the_placeholder()
    {
        using var w = Playing(3f, endless: true);
        var gm = w.Gm;
        Assert.True(w.Host.StepUntil(() => gm.isInCrossFade, 600));
        // The cross-fade sets the clock back below zero for the next pass, so a continue here
        // rewinds to a time before the first note. Entry 0 of the note list is the placeholder, so
        // the index has to stay at 1.
        Assert.True(w.Host.StepUntil(() => gm.totalTime < 0f, 120));
        Assert.Equal(1, gm.currentNoteId);
        gm.PlayerHit();
        gm.ContinueGame();
        Assert.Equal(1, gm.currentNoteId);
        w.StepSeconds(3f);   // the schedule runs on from the first note without reading before the list
        Assert.True(gm.currentNoteId > 1);
    }

    [Fact]
    public void Ending_an_endless_run_puts_speed_pitch_and_time_scale_back_to_one()
    {
        using var w = Playing(30f, endless: true);
        var gm = w.Gm;
        w.StepSeconds(2.5f);
        // Puts the timer just short of its next speed-up, so two frames are enough to raise
        // speedCoef above one.
        gm.speedIncreaseTimer = 4.99f;
        w.Step(2);
        Assert.True(gm.speedCoef > 1f);
        gm.EndGame();
        Assert.Equal(1f, gm.speedCoef);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, gm.mainAudio.Pitch);
    }

    [Fact]
    public void The_score_becomes_the_best_score_only_in_the_end_step()
    {
        using var w = Playing();
        var gm = w.Gm;
        w.StepSeconds(2f);
        ScoreManager.instance!.IncreaseScore(120);
        gm.EndGame();
        // The checks at 0.4 s and 0.6 s bracket the end step: nothing is stored at the first, and
        // by the second 120 is saved under the song's name plus "Score" and the running score is
        // back to zero.
        w.StepSeconds(0.4f);
        Assert.False(w.Host.World.Prefs.HasKey("sScore"));
        w.StepSeconds(0.2f);
        Assert.Equal(120, w.Host.World.Prefs.GetInt("sScore"));
        Assert.Equal(0, ScoreManager.instance.score);
    }

    [Fact]
    public void Ending_a_run_twice_credits_its_diamonds_once()
    {
        using var w = Playing();
        var gm = w.Gm;
        w.StepSeconds(2f);
        UIManager.instance!.IncrementDiamond();
        gm.EndGame();
        gm.EndGame();
        // Both calls come before the end step, so a second one scheduled by the repeat would show
        // up here as two games or two diamonds.
        w.StepSeconds(0.6f);
        Assert.Equal(1, gm.numberOfGames);
        Assert.Equal(1, ScoreManager.instance!.currency);
    }

    [Fact]
    public void A_second_hazard_in_the_contact_pass_that_made_the_offer_leaves_the_offer_open()
    {
        using var w = Playing();
        var gm = w.Gm;
        w.StepSeconds(3f);
        gm.PlayerHit();
        // With the offer open this hit must be ignored; only a hit after the continue counts as
        // the second death.
        gm.PlayerHit();   // two hazard bars entered in one fixed step report one after the other
        w.StepSeconds(1f);
        Assert.True(gm.adShown);
        Assert.Equal(0, gm.numberOfGames);
        Assert.True(gm.player.ActiveSelf);

        gm.ContinueGame();
        w.StepSeconds(1.5f);
        Assert.True(gm.gameStarted);
        Assert.True(gm.mainAudio.IsPlaying);
    }

    [Fact]
    public void A_black_hole_swept_away_by_the_offer_does_not_leave_an_older_song_without_targets()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.25f, 1f, 9f), 10f));
        var rec = RecordingGenerator.Install();
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        var song = w.Song("s");
        song.isOld = true;
        song.blackHoleId = 8;
        var gm = w.Gm;
        song.StartGameWithSong();
        Assert.True(w.Host.StepUntil(() => rec.BlackHoles.Count == 1, 600));
        w.StepSeconds(0.3f);   // dead before the black hole reaches the ball
        gm.PlayerHit();
        gm.ContinueGame();
        int before = rec.Spawns.Count;
        w.StepSeconds(3f);
        // Notes are 0.25 s apart, so three seconds cover about twelve; more than five shows that
        // targets are flowing again, with slack for the rewind.
        Assert.True(rec.Spawns.Count > before + 5, $"{rec.Spawns.Count - before} targets after the continue");
    }

    [Fact]
    public void A_run_that_ends_inside_the_black_hole_carries_neither_its_bonus_nor_its_exit_into_the_next()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 19f), 20f));
        var rec = RecordingGenerator.Install();
        var gm = w.Gm;
        w.Start("s");
        w.StepSeconds(3f);
        gm.BlackHoleEnter();
        gm.EndGame();   // a hazard entered in the same contact pass as the black hole
        w.StepSeconds(0.6f);
        gm.Restart();
        // Steps past the moment the first run's black hole would have exited, so a leftover timer
        // would have fired into this run.
        w.StepSeconds(DragSceneValues.BLACK_HOLE_EXIT_AT + 1f);

        // No targets exist to score on, so any points here could come only from the old black
        // hole's bonus.
        Assert.Equal(0, ScoreManager.instance!.score);
        Assert.False(gm.blackHoleTimeline.ActiveSelf);
        Assert.False(gm.isInBlackHole);
        Assert.Contains(rec.Spawns, s => s.Frame > w.Host.World.Clock.FrameCount - 60);
    }

    [Fact]
    public void A_hazard_after_the_song_is_complete_neither_offers_a_continue_nor_cuts_the_end_sequence_short()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 2f), 3f));
        RecordingGenerator.Install();
        // The network is reachable, so a missing offer is down to the end sequence and not to
        // being offline.
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        var gm = w.Gm;
        w.Start("s");
        Assert.True(w.Host.StepUntil(() => gm.endSequenceStarted, 600));
        gm.PlayerHit();   // the last target's hazard reaches the ball, which the end sequence holds still
        Assert.False(gm.adShown);
        Assert.True(gm.gameStarted);
        // The run is still on 1.4 s after the hit and over by 2.2 s, so the end sequence keeps its
        // own length, and the run is counted once.
        w.StepSeconds(1.4f);
        Assert.True(gm.gameStarted);
        w.StepSeconds(0.8f);
        Assert.False(gm.gameStarted);
        Assert.Equal(1, gm.numberOfGames);
    }
}
