using System.Numerics;

/// <summary>Death, the one continue, the end of a run and the perfect streak.</summary>
public sealed partial class GameManager
{
    private bool _runEnded;

    /// <summary>The continue's music is still to come back: the rewind after a continue is under way.</summary>
    public bool musicResumePending;

    // Timers this run started and that must not outlive it (the end step is not among them).
    private readonly List<MiniTimer> _runTimers = new();

    private MiniTimer StartRunTimer(float due, MiniTimer.onCompleteCallback done)
        => Track(TimeManager.instance!.StartTimer(due, done, false));

    private MiniTimer StartRunTimer(float due, MiniTimer.onUpdateCallback step, MiniTimer.onCompleteCallback done)
        => Track(TimeManager.instance!.StartTimer(due, step, done, false));

    private MiniTimer Track(MiniTimer timer)
    {
        _runTimers.RemoveAll(t => t.willCancel || !IsPending(t));
        _runTimers.Add(timer);
        return timer;
    }

    private static bool IsPending(MiniTimer t)
    {
        var tm = TimeManager.instance!;
        return tm.sceneTimers.Contains(t) || tm.globalTimers.Contains(t);
    }

    private void CancelRunTimers()
    {
        foreach (var t in _runTimers) TimeManager.instance!.CancelTimer(t);
        _runTimers.Clear();
        _heldTimers.Clear();
    }

    // The run's own delayed steps that the continue offer froze, with the time each had left.
    private readonly List<(float left, MiniTimer.onUpdateCallback? step, MiniTimer.onCompleteCallback done)> _heldTimers = new();

    // The run stands still during the offer, so its own delayed steps (a cross-fade under way, the music start)
    // must too: left running, a cross-fade would reset the clock and start the next pass's music behind the offer.
    private void HoldRunTimers()
    {
        var tm = TimeManager.instance!;
        foreach (var t in _runTimers)
        {
            if (t.willCancel || !IsPending(t)) continue;
            _heldTimers.Add(((float)((double)t.due + t.delay - (tm.totalTime - t.startTime)), t.updateMethod, t.completeMethod));
            tm.CancelTimer(t);
        }
        _runTimers.Clear();
    }

    private void ReleaseRunTimers()
    {
        var held = _heldTimers.ToArray();
        _heldTimers.Clear();
        foreach (var (left, step, done) in held)
        {
            if (step is null) StartRunTimer(left, done);
            else StartRunTimer(left, step, done);
        }
    }

    /// <summary>The ball touched a hazard: offer the run's one continue, or end the run.</summary>
    public void PlayerHit()
    {
        // Only a running run can die: a second hazard reported in the contact pass that opened the offer (or any
        // contact after the end) must not end the run behind the continue screen, and a completed song, whose end
        // sequence holds the ball still, has nothing left to lose.
        if (!gameStarted || endSequenceStarted) return;
        EffectSounds.instance?.Play(EffectSound.HazardHit);
        PassSounds.instance?.TakeBackAll();
        if (adShown || Device.Reachability == InternetReachability.NotReachable)
        {
            EndGame();
            PlayerInput.DeactivateTutorial();
            return;
        }
        gameStarted = false;
        mainAudio.Pause();
        crossFadeSource?.Pause();
        HoldRunTimers();
        UIManager.instance!.HideHUD();
        UIManager.instance.ShowContinue();
        // The streak and its word belong to the run, not to the offer drawn over it: hidden until the run goes on
        // (which ends the streak in any case).
        perfectCounter.ChangeText(0);
        perfect.Owner.SetActive(false);
        adShown = true;
        ClearTrack();
        // The reset took away a black hole that was on its way; waiting for its exit would leave the rest of an
        // older song without targets.
        if (!isInBlackHole) blackHoleSpawned = false;
    }

    /// <summary>The ball went through a miss zone: the streak ends.</summary>
    public void PlayerMiss() => ResetPerfect();

    /// <summary>Resumes a run after the continue video: the clock goes back 1.2 s and the music follows 1.2 s later.</summary>
    public void ContinueGame()
    {
        ResetPerfect();
        gameStarted = true;
        // Never step back onto the placeholder at index 0: the schedule reads the note before the current one.
        currentNoteId = Math.Max(1, currentNoteId - 1);
        totalTime -= 1.2f;
        // The note asked for again may lie before the rewound clock: its target comes in from the top rather than
        // by its long-gone moment (a separate event, never told by how late a request is).
        _repeatNoteId = currentNoteId < notesData.Count && notesData.TimeAt(currentNoteId) < totalTime ? currentNoteId : -1;
        UIManager.instance!.HideContinue();
        UIManager.instance.ShowHUD();
        PlayerInput.SetTutorialShown(true);
        // Until the music is back, a song whose last note has gone by must not take the pause for its end.
        musicResumePending = true;
        StartRunTimer(1.2f, () =>
        {
            musicResumePending = false;
            mainAudio.UnPause();
            crossFadeSource?.UnPause();
            // The music comes back where the clock now stands (the timer's overshoot carried), not where it stopped.
            ResumeMusicOnClock(ClockSource);
            // The clock is back where the run stopped: what the offer froze goes on from there.
            ReleaseRunTimers();
        });
    }

    /// <summary>Ends the run; half a second later the score screen shows.</summary>
    public void EndGame()
    {
        // A second end of the same run would show the score screen twice and credit its diamonds twice.
        if (_runEnded) return;
        StopRun();
        TimeManager.instance!.StartTimer(0.5f, EndStep, false);
        ClearTrack();
        player.SetActive(false);
        Instantiate(deathTemplate, player.Transform.Position, Quaternion.Identity);
        flame.Reset();
        fire.Reset();
        ResetPerfect();
    }

    // What every way out of a run stops and puts back, whether it ends or is abandoned.
    private void StopRun()
    {
        _runEnded = true;
        // A run's own delayed steps (music start, cross-fade, continue's resume) must not fire inside the next run.
        CancelRunTimers();
        musicResumePending = false;
        AbandonCrossFade();
        // The cancelled music-start timer would also have closed the start sequence.
        startTimeline.SetActive(false);
        // Nor may a black-hole sequence under way add its bonus or its exit to the next run.
        blackHoleTimeline.SetActive(false);
        isInBlackHole = false;
        speedCoef = 1f;
        firstDiamondEarned = secondDiamondEarned = false;
        Time.TimeScale = 1f;
        mainAudio.Pitch = 1f;
        gameStarted = false;
        speedIncreaseTimer = 0f;
        mainAudio.Stop();
    }

    private void EndStep()
    {
        var ui = UIManager.instance!;
        ui.ShowScore();
        mainAudio.Play();
        ui.HideHUD();
        ui.ResetBackground();
        ui.FillProgress(0f);
        currentSong?.SetHighscore(ScoreManager.instance!.score);
        ScoreManager.instance!.ResetScore();
        totalTime = -1.8f;
        currentNoteId = 1;
        _repeatNoteId = -1;
        numberOfGames += 1;
        // An interstitial is asked for after every odd-numbered run and shown, if it loaded, after every even one.
        if (numberOfGames % 2 == 0) AdManager.instance!.ShowInterstitial();
        else AdManager.instance!.LoadInterstitial();
    }

    /// <summary>Plays the same song again.</summary>
    public void Restart()
    {
        if (currentSong != null) StartGame(currentSong);
    }

    /// <summary>A perfect pass: the streak grows, and with it the glow, the flames and the particles.</summary>
    public void IncreasePerfect()
    {
        perfectCount += 1;
        runStats.Perfect(perfectCount);
        perfect.Owner.SetActive(true);
        perfect.Show();
        if (perfectCount == 1) { glow.SetActive(true); fire.Enable(); }
        else if (perfectCount == 2) flame.Enable();
        else if (perfectCount == 3) particle.Emit();
        perfectCounter.ChangeText(perfectCount);
    }

    /// <summary>Ends the perfect streak.</summary>
    public void ResetPerfect()
    {
        if (perfectCount > 0)
        {
            glow.SetActive(false);
            flame.Disable();
            fire.Disable();
            particle.StopEmit();
        }
        perfectCount = 0;
        perfectCounter.ChangeText(0);
    }
}
