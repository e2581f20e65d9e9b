/*
 * Checks what GameManager does frame by frame as its clock moves through a song: sending out
 * notes, placing the black hole, awarding diamonds, speeding up endless runs, and ending or
 * cross-fading at the end of the audio. RecordingGenerator stands in for the target generator, so
 * spawns are logged with their frame and nothing on the track can end the run. Several tests set
 * the clock, a timer or the speed just short of a threshold and then step a single frame, so the
 * order of assignments and steps matters.
 */
namespace Tests.Game.Run;

public class RunScheduleTests
{
    [Fact]
    public void Notes_due_in_one_frame_go_out_on_consecutive_frames_each_with_its_own_difference()
    {
        // A first note below 0.75 s (negative stored time), three notes at one time, then one more.
        var notes = new[] { (0.5f, 0), (1f, 0), (1f, 2), (1f, 3), (1.3f, 0) };
        using var w = new DragWorld(("s", notes, 4f));
        var rec = RecordingGenerator.Install();
        w.Start("s");
        w.StepSeconds(3.5f);

        // Stored times are -0.25, 0.25, 0.25, 0.25 and 0.55. Each difference is taken from the
        // entry before, starting at the placeholder's 0, which gives -0.25, 0.5, 0, 0 and 0.3.
        Assert.Equal(new[] { -0.25f, 0.5f, 0f, 0f, 0.3f }, rec.Spawns.Select(s => MathF.Round(s.Diff, 4)));
        Assert.Equal(rec.Spawns[1].Frame + 1, rec.Spawns[2].Frame);
        Assert.Equal(rec.Spawns[2].Frame + 1, rec.Spawns[3].Frame);
    }

    [Theory]
    [InlineData(true, 3, 0, new[] { 1, 2 })]          // older song: index 3 is the black hole; nothing until the exit
    [InlineData(true, 0, 0, new[] { 1, 2, 3, 4, 5, 6 })] // index 0 is never scheduled: no black hole
    [InlineData(true, 99, 0, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, 0, 3, new[] { 1, 2, 4, 5, 6 })] // newer song: the lane-1 note is the black hole, targets go on
    public void The_black_hole_takes_the_place_of_its_note(bool isOld, int blackHoleId, int markedIndex, int[] targetNotes)
    {
        // Six notes 0.4 s apart from 1.4 s, so list indices 1 to 6 match the range. Only the
        // marked index gets lane 1; a markedIndex of 0 marks none.
        var notes = Enumerable.Range(1, 6).Select(i => (1f + 0.4f * i, i == markedIndex ? 1 : 0)).ToArray();
        using var w = new DragWorld(("s", notes, 6f));
        var rec = RecordingGenerator.Install();
        var song = w.Song("s");
        song.isOld = isOld;
        song.blackHoleId = blackHoleId;
        var spawnedNotes = new List<int>();
        song.StartGameWithSong();
        int last = 0;
        w.Host.StepUntil(() =>
        {
            // The index has already moved on when a spawn is seen, so the note just sent is
            // currentNoteId - 1. At most one note goes out per frame, so none is missed between
            // checks.
            if (rec.Spawns.Count > last) { spawnedNotes.Add(w.Gm.currentNoteId - 1); last = rec.Spawns.Count; }
            return w.Gm.currentNoteId >= w.Gm.notesData.Count;
        }, 600);

        // An older song needs an index from 1 to 6, so 0 and 99 give no black hole; a newer one
        // goes by the marked note alone.
        bool expectHole = isOld ? blackHoleId > 0 && blackHoleId < 7 : markedIndex > 0;
        Assert.Equal(expectHole ? 1 : 0, rec.BlackHoles.Count);
        Assert.Equal(targetNotes, spawnedNotes);
    }

    [Fact]
    public void Crossing_39_and_67_percent_in_one_frame_awards_the_67_diamond_first_and_the_39_next()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        RecordingGenerator.Install();
        w.Start("s");
        w.StepSeconds(2.5f);
        var ui = UIManager.instance!;
        int before = ui.diamondCount;
        // Jumps from before 39 percent to 67 percent, making both awards due together. Only one is
        // given per frame, the later one first.
        w.Gm.totalTime = w.Gm.audioLength * 0.67f;
        w.Step();
        Assert.True(w.Gm.secondDiamondEarned);
        Assert.False(w.Gm.firstDiamondEarned);
        Assert.Equal(before + 1, ui.diamondCount);
        w.Step();
        Assert.True(w.Gm.firstDiamondEarned);
        Assert.Equal(before + 2, ui.diamondCount);
        w.Step(5);
        Assert.Equal(before + 2, ui.diamondCount);
    }

    [Fact]
    public void Endless_speed_up_drops_the_excess_pauses_in_the_black_hole_and_stops_at_two()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 29f), 30f));
        RecordingGenerator.Install();
        w.Song("s").UnlockEndless();
        w.Start("s");
        w.StepSeconds(2.5f);
        var gm = w.Gm;

        // 4.99 + 1/60 is about 5.007, past the five-second limit. The timer restarts at 0 rather
        // than at 0.007, and the speed rises by 0.005.
        gm.speedIncreaseTimer = 4.99f;
        w.Step();
        Assert.Equal(1.005f, gm.speedCoef);
        Assert.Equal(0f, gm.speedIncreaseTimer);
        Assert.Equal(1.005f, Time.TimeScale);
        w.Step();
        Assert.Equal(1.005f, gm.mainAudio.Pitch);   // the pitch follows a frame later
        // The timer counts scaled time, so a 1/60 s frame at speed 1.005 adds 1/60 × 1.005.
        Assert.Equal(1f / 60f * 1.005f, gm.speedIncreaseTimer, 5);

        gm.isInBlackHole = true;
        float held = gm.speedIncreaseTimer;
        w.Step(10);
        Assert.Equal(held, gm.speedIncreaseTimer);
        gm.isInBlackHole = false;

        // 1.998 + 0.005 would be 2.003, so this step shows the cap being applied; the next shows
        // that the speed stays there.
        gm.speedCoef = 1.998f;
        gm.speedIncreaseTimer = 4.999f;
        w.Step();
        Assert.Equal(2f, gm.speedCoef);
        gm.speedIncreaseTimer = 4.999f;
        w.Step();
        Assert.Equal(2f, gm.speedCoef);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void A_normal_song_ends_only_when_its_music_has_stopped_and_then_unlocks_endless()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 2f), 6f));
        RecordingGenerator.Install();
        var song = w.Start("s");
        var gm = w.Gm;
        // The last note is at 2 s and the audio lasts 6 s, so the notes run out long before the
        // music stops. The end sequence must wait for the music.
        Assert.True(w.Host.StepUntil(() => gm.currentNoteId >= gm.notesData.Count, 600));
        Assert.True(w.Host.StepUntil(() => gm.endSequenceStarted, 600));
        Assert.False(gm.mainAudio.IsPlaying);
        Assert.True(gm.totalTime > 5.9f, $"end sequence began at {gm.totalTime}");
        Assert.True(song.IsEndless());
        Assert.Equal(Song.ENDLESS, w.Host.World.Prefs.GetInt("s"));
        // The run stays started for about 1.5 s of end sequence, then the end step counts the game
        // roughly half a second later.
        w.StepSeconds(1.4f);
        Assert.True(gm.gameStarted);
        w.StepSeconds(0.2f);
        Assert.False(gm.gameStarted);
        w.StepSeconds(0.55f);
        Assert.Equal(1, gm.numberOfGames);
    }

    [Fact]
    public void The_endless_cross_fade_resets_the_clock_at_1s_starts_the_new_source_at_2s_and_hands_over_at_3s()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 2f), 3f));
        RecordingGenerator.Install();
        w.Song("s").UnlockEndless();
        w.Start("s");
        var gm = w.Gm;
        Assert.True(w.Host.StepUntil(() => gm.isInCrossFade, 600));
        // Kept because mainAudio is replaced at the hand-over and this source is then destroyed.
        var old = gm.mainAudio;

        w.StepSeconds(0.9f);
        Assert.Null(gm.crossFadeSource);
        w.StepSeconds(0.2f);
        // The clock is set to -1 at 1 s, so 1.1 s in it reads about -0.9. It reaches 0 at 2 s,
        // just as the new source starts, which keeps the two in step.
        Assert.InRange(gm.totalTime, -1f, -0.8f);
        Assert.Equal(3, UIManager.instance!.diamondCount);   // a whole pass: 39 %, 67 % and the cross-fade
        var next = gm.crossFadeSource!;
        Assert.False(next.IsPlaying);
        Assert.InRange(old.Volume, 0.8f, 1f);

        w.StepSeconds(0.7f);   // 1.8 s
        Assert.False(next.IsPlaying);
        Assert.InRange(old.Volume, 0.5f, 0.7f);   // fading from 1 towards 0.5
        w.StepSeconds(0.35f);  // 2.15 s
        Assert.True(next.IsPlaying);

        w.StepSeconds(0.75f);  // 2.9 s
        Assert.True(ReferenceEquals(old, gm.mainAudio), $"handed over early: clock {gm.totalTime}, fade {old.Volume} {next.Volume}");
        w.StepSeconds(0.3f);   // 3.2 s
        Assert.True(ReferenceEquals(next, gm.mainAudio), $"not handed over: clock {gm.totalTime}, fade {old.Volume} {next.Volume} {gm.isInCrossFade} {gm.crossFadeSource}");
        Assert.Equal(1f, next.Volume);
        Assert.True(old.IsDestroyed);
        Assert.False(gm.isInCrossFade);
        // The clock and the new pass's music agree.
        Assert.InRange(gm.totalTime - gm.mainAudio.PlaybackTime, -0.001f, 0.045f);
    }
}
