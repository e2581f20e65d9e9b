/// <summary>The jump mode's HUD beyond the live score: the start hint while a run waits for its first press, and
/// the best jump score. While the result panel shows, the live score and the best step aside: the panel says both,
/// and the best it shows may be the new one.</summary>
public sealed class JumpHud : Component
{
    /// <summary>Shown until the first press of a run.</summary>
    public SceneObject startHint = null!;
    /// <summary>The best jump score.</summary>
    public UIText best = null!;
    /// <summary>The live score.</summary>
    public UIText score = null!;

    private GameStage _shown = (GameStage)(-1);
    private bool? _resultShown;
    private bool _playableShown;

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        bool result = gc.resultScreen.ActiveSelf;
        if (result != _resultShown)
        {
            _resultShown = result;
            best.Owner.SetActive(!result);
            score.Owner.SetActive(!result);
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
