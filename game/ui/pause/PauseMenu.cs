using System.Globalization;

/// <summary>
/// The run's pause, in either mode (<see cref="IPausableRun"/>): Escape or P, the pad's Start (or the HUD's pause button) holds the run and opens the pause panel, and so does
/// the window going to the background (minimised, or unfocused while the player's setting says so), so a player
/// coming back finds the panel rather than a run that went on without them.
/// Resuming counts 3-2-1 on real time before the run goes on; restart and songs leave the run without a result.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel with its buttons.</summary>
    public SceneObject panel = null!;
    /// <summary>The countdown shown before the run goes on.</summary>
    public SceneObject countdown = null!;
    /// <summary>The countdown's number.</summary>
    public UIText countdownText = null!;
    /// <summary>The song's name on the panel.</summary>
    public UIText songName = null!;
    /// <summary>Real seconds each number of the countdown stays.</summary>
    public float countdownStep = 0.6f;
    /// <summary>Numbers of the countdown (3-2-1).</summary>
    public int countdownFrom = 3;

    /// <summary>The run the panel holds (a scene value: the drag mode's unless the scene says otherwise).</summary>
    public IPausableRun run = new DragRunPause();

    private float _countdownLeft = -1f;
    private int _tickedAt;

    /// <summary>True while the run is counting down to go on.</summary>
    public bool CountingDown => _countdownLeft >= 0f;

    /// <summary>Holds the run and shows the panel (when a run is under way that can be paused).</summary>
    public void Pause()
    {
        if (!run.Exists) return;
        if (CountingDown) StopCountdown();
        else if (!run.CanPause) return;
        else run.Pause();
        songName.Text = run.SongName;
        panel.SetActive(true);
    }

    /// <summary>Closes the panel and counts down; the run goes on at the end of the count.</summary>
    public void Resume()
    {
        if (!run.IsPaused || CountingDown) return;
        panel.SetActive(false);
        _countdownLeft = countdownStep * countdownFrom;
        _tickedAt = 0;
        countdown.SetActive(true);
        ShowCount();
    }

    /// <summary>Plays the same song again from its start.</summary>
    public void Restart()
    {
        if (!run.Exists) return;
        Close();
        run.Restart();
    }

    /// <summary>Leaves the run for the mode's menu (the drag mode's song list).</summary>
    public void QuitToSongs()
    {
        if (!run.Exists) return;
        Close();
        run.Leave();
    }

    protected override void OnFrame()
    {
        if (!run.Exists) return;
        // Something else ended the paused run (a scene change, a test): the panel goes with it.
        if (!run.IsPaused && (panel.ActiveSelf || CountingDown)) Close();
        // Taken, so that nothing reading after this (the jump mode's way back to the menu) sees it as well.
        bool key = (run.IsPaused || run.CanPause) && (Input.TakeBack() | Input.TakeKey(GameKeys.Pause));
        if (CountingDown)
        {
            if (key) { Pause(); return; }
            _countdownLeft -= Time.UnscaledDeltaTime;
            if (_countdownLeft > 0f) { ShowCount(); return; }
            StopCountdown();
            run.Resume();
            return;
        }
        if (!key) return;
        if (panel.ActiveSelf) Resume();
        else Pause();
    }

    // Minimised, the whole game stands still and the panel greets the player's return; only unfocused, the run
    // pauses when the player's setting says so (menus, imports and their music go on either way).
    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused && (World.Loop.Background == BackgroundState.Minimised || GameSettings.PauseOnFocusLoss)) Pause();
    }

    private void ShowCount()
    {
        int n = Math.Clamp((int)MathF.Ceiling(_countdownLeft / countdownStep), 1, countdownFrom);
        if (n == _tickedAt) return;
        _tickedAt = n;
        EffectSounds.instance?.Play(EffectSound.CountdownTick);
        countdownText.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    private void StopCountdown()
    {
        _countdownLeft = -1f;
        countdown.SetActive(false);
    }

    private void Close()
    {
        StopCountdown();
        panel.SetActive(false);
    }
}
