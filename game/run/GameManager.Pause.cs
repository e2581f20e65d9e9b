/// <summary>Pausing a run in the middle, and leaving it without a result.</summary>
public sealed partial class GameManager
{
    /// <summary>The run is paused: its clock, timers, track and music stand still until <see cref="ResumeRun"/>.</summary>
    public bool runPaused;

    private float _timeScaleBeforePause = 1f;
    private readonly List<AudioSource> _pausedSources = new();

    /// <summary>True while a run is under way that a pause may hold: not the continue offer, not a completed song's end.</summary>
    public bool CanPause => gameStarted && !endSequenceStarted && !runPaused;

    /// <summary>Holds the run still: game time stops (so every timer, target and animation of the run waits) and
    /// the music that plays is paused with it, so both go on from the same moment.</summary>
    public void PauseRun()
    {
        if (!CanPause) return;
        runPaused = true;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        _pausedSources.Clear();
        foreach (var source in new[] { mainAudio, crossFadeSource })
        {
            if (source is not { IsPlaying: true }) continue;
            source.Pause();
            _pausedSources.Add(source);
        }
    }

    /// <summary>Lets a paused run go on where it stood; a drag in progress starts afresh from where the ball is.</summary>
    public void ResumeRun()
    {
        if (!runPaused) return;
        runPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        foreach (var source in _pausedSources)
            if (!source.IsDestroyed) source.UnPause();
        _pausedSources.Clear();
        PlayerInput.Reanchor();
    }

    /// <summary>Leaves the run under way without a result (the player quit it): nothing is credited or stored,
    /// no score screen follows and nothing of the run fires later.</summary>
    public void AbandonRun()
    {
        if (!gameStarted && !runPaused) return;
        runPaused = false;
        _pausedSources.Clear();
        StopRun();
        // A quit also closes the song's end sequence and frees the ball.
        endTimeline.SetActive(false);
        endSequenceStarted = false;
        movementLocked = false;
        ObjectGenerator.instance!.Reset();
        PlayerInput.DeactivateTutorial();
        player.SetActive(false);
        flame.Reset();
        fire.Reset();
        ResetPerfect();
        var ui = UIManager.instance!;
        ui.HideHUD();
        ui.ResetBackground();
        ui.FillProgress(0f);
        ScoreManager.instance!.ResetScore();
        totalTime = -1.8f;
        currentNoteId = 1;
        _repeatNoteId = -1;
    }
}
