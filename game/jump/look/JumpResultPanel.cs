/// <summary>
/// The result panel's own texts: whether the song was finished or a tile missed, and the best jump score, which
/// it stores when the run beat it. Filled each time the controller shows the panel.
/// </summary>
public sealed class JumpResultPanel : Component
{
    /// <summary>The preference key of the best jump score. A slash cannot be part of a song's file name, so no
    /// song's keys ever meet it.</summary>
    public const string BEST_SCORE_KEY = "jump/bestScore";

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
        int stored = Prefs.GetInt(BEST_SCORE_KEY, 0);
        bool beaten = gc.score > stored;
        if (beaten) Prefs.SetInt(BEST_SCORE_KEY, gc.score);
        best.Text = (beaten ? gc.score : stored).ToString();
        newBest.SetActive(beaten);
    }
}
