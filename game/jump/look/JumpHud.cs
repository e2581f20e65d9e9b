/// <summary>The jump mode's HUD beyond the live score: the start hint while a run waits for its first press, and
/// the best jump score.</summary>
public sealed class JumpHud : Component
{
    /// <summary>Shown until the first press of a run.</summary>
    public SceneObject startHint = null!;
    /// <summary>The best jump score.</summary>
    public UIText best = null!;

    private GameStage _shown = (GameStage)(-1);

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        if (gc.gameStage == _shown) return;
        _shown = gc.gameStage;
        startHint.SetActive(gc.gameStage == GameStage.Ready && gc.IsPlayable);
        best.Text = "BEST " + Prefs.GetInt(JumpResultPanel.BEST_SCORE_KEY, 0);
    }
}
