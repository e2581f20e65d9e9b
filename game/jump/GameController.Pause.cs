/// <summary>Holding a run still in the middle (the pause panel), and leaving it.</summary>
public sealed partial class GameController
{
    /// <summary>The run is held: game time stands (the ball's jump, the tiles' tweens) and the music is paused.</summary>
    public bool runPaused;

    private float _timeScaleBeforePause = 1f;

    /// <summary>A run is under way that a pause may hold (not before the first tap, not once it ended).</summary>
    public bool CanPause => gameStage == GameStage.Start && !runPaused && IsPlayable;

    /// <summary>Holds the run still: game time stops and the music with it, so both go on from the same moment.</summary>
    public void PauseRun()
    {
        if (!CanPause) return;
        runPaused = true;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        mainAudio.Pause();
    }

    /// <summary>Lets a held run go on where it stood; a drag in progress starts afresh from where the ball is.</summary>
    public void ResumeRun()
    {
        if (!runPaused) return;
        runPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        if (gameStage == GameStage.Start) mainAudio.UnPause();
        PlayerController.Instance.Reanchor();
    }

    /// <summary>Leaves a held or running run without a result and lays the song's first tiles out again, waiting for the first tap.</summary>
    public void RestartRun()
    {
        EndPause();
        mainAudio.Stop();
        StopAllRoutines();
        resultScreen.SetActive(false);
        ResetGameData();
    }

    /// <summary>Leaves the run for the menu.</summary>
    public void LeaveRun(string menuScene)
    {
        EndPause();
        mainAudio.Stop();
        if (menuScene.Length > 0) World.Scenes.Load(menuScene);
    }

    // The scene goes while the run is held: the next scene's time must not stand still.
    protected override void OnDestroyed()
    {
        EndPause();
        base.OnDestroyed();
    }

    private void EndPause()
    {
        if (!runPaused) return;
        runPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
    }
}
