/// <summary>The jump mode's HUD beyond the live score: the start hint while a run waits for its first press, and
/// the best jump score. While the result panel shows, the live score and the best step aside: the panel says both,
/// and the best it shows may be the new one. A song that cannot be played shows none of the run's HUD: its message and
/// way out stand alone.</summary>
public sealed class JumpHud : Component
{
    /// <summary>Shown until the first press of a run.</summary>
    public SceneObject startHint = null!;
    /// <summary>The best jump score.</summary>
    public UIText best = null!;
    /// <summary>The live score.</summary>
    public UIText score = null!;
    /// <summary>The HUD's pause button.</summary>
    public SceneObject? pauseButton;

    private GameStage _shown = (GameStage)(-1);
    private bool? _resultShown;
    private bool _playableShown;
    private bool? _unplayableShown;

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        bool result = gc.resultScreen.ActiveSelf;
        bool unplayable = gc.LoadProblem is not null;
        if (result != _resultShown || unplayable != _unplayableShown)
        {
            _resultShown = result;
            _unplayableShown = unplayable;
            best.Owner.SetActive(!result && !unplayable);
            score.Owner.SetActive(!result && !unplayable);
            pauseButton?.SetActive(!unplayable);
            _shown = (GameStage)(-1);
        }
        // The song loads on workers while the mode's first frames show: the hint comes once it is in.
        if (gc.gameStage == _shown && gc.IsPlayable == _playableShown) return;
        _shown = gc.gameStage;
        _playableShown = gc.IsPlayable;
        startHint.SetActive(gc.gameStage == GameStage.Ready && gc.IsPlayable);
        best.Text = "BEST " + Prefs.GetInt(PrefKeys.JUMP_BEST_SCORE, 0);
    }
}
