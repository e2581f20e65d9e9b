/// <summary>
/// The result panel's own texts: whether the song was finished or a tile missed, and the best jump score, which
/// it stores when the run beat it. Filled each time the controller shows the panel.
/// </summary>
public sealed class JumpResultPanel : Component
{
    /// <summary>The panel's title.</summary>
    public UIText title = null!;
    /// <summary>The best score.</summary>
    public UIText best = null!;
    /// <summary>Shown when this run set a new best.</summary>
    public SceneObject newBest = null!;
    /// <summary>Titles after a finished song and after a miss.</summary>
    public string winTitle = "SONG CLEARED", loseTitle = "MISSED!";

    protected override void OnEnabled()
    {
        var gc = GameController.Instance;
        title.Text = gc.gameStage == GameStage.Win ? winTitle : loseTitle;
        int stored = Prefs.GetInt(PrefKeys.JUMP_BEST_SCORE, 0);
        bool beaten = gc.score > stored;
        if (beaten) Prefs.SetInt(PrefKeys.JUMP_BEST_SCORE, gc.score);
        best.Text = (beaten ? gc.score : stored).ToString();
        newBest.SetActive(beaten);
    }
}
