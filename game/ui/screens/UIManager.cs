using System.Globalization;
using System.Numerics;

/// <summary>
/// Switches the drag mode's screens on and off and drives the in-run HUD. It holds no game rules:
/// the run controller, the song entries and the help screen decide when each screen shows.
/// Every reference is set by the scene builder.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The single live manager.</summary>
    public static UIManager? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<UIManager> Instances = new();

    /// <summary>Short message panel; it hides itself when its animation ends.</summary>
    public SceneObject toast = null!;
    /// <summary>Main menu.</summary>
    public SceneObject menu = null!;
    /// <summary>In-run HUD.</summary>
    public SceneObject hud = null!;
    /// <summary>Song list.</summary>
    public SceneObject songSelect = null!;
    /// <summary>End-of-run score screen.</summary>
    public SceneObject scoreScreen = null!;
    /// <summary>Continue offer.</summary>
    public SceneObject continueScreen = null!;
    /// <summary>Help screen.</summary>
    public SceneObject helperScreen = null!;
    /// <summary>The HUD's animated score text; the score store updates the HUD through it.</summary>
    public ScoreAnimationHandler score = null!;
    /// <summary>Score shown on the score screen.</summary>
    public UIText endGameScore = null!;
    /// <summary>Song title shown on the score screen.</summary>
    public UIText endGameSong = null!;
    /// <summary>Full-screen background picture.</summary>
    public UIImage bgImage = null!;
    /// <summary>Star layers tinted with the background's star hue.</summary>
    public UIImage[] starImages = Array.Empty<UIImage>();
    /// <summary>The available backgrounds (at least one).</summary>
    public List<BackgroundData> bgImageList = new();
    /// <summary>The background of the current (or last) run. Starts as a neutral palette so a reader before
    /// the first run never meets an empty record.</summary>
    public BackgroundData currentBG = new();
    /// <summary>Song progress bar, filled from 0 to 1.</summary>
    public UIImage progressFill = null!;
    /// <summary>Index into <see cref="bgImageList"/> of the background shown outside runs.</summary>
    public int initialBgIndex;
    /// <summary>The first diamond icon of the HUD.</summary>
    public SceneObject diamond1 = null!;
    /// <summary>The second diamond icon of the HUD.</summary>
    public SceneObject diamond2 = null!;
    /// <summary>The third diamond icon of the HUD.</summary>
    public SceneObject diamond3 = null!;
    /// <summary>The diamond counter shown from the fourth diamond on.</summary>
    public SceneObject countObject = null!;
    /// <summary>Text of <see cref="countObject"/>.</summary>
    public UIText countText = null!;
    /// <summary>Banner announcing that endless mode has been unlocked.</summary>
    public SceneObject endlessText = null!;
    /// <summary>Diamonds earned in the current run.</summary>
    public int diamondCount;
    /// <summary>The score screen's run figures (optional).</summary>
    public ResultsPanel? results;
    /// <summary>The run's diamonds as the score screen shows them (optional).</summary>
    public UIText? endGameDiamonds;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnStarted()
    {
        if (instance == this) ResetBackground();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the main menu.</summary>
    public void ShowMenu() => menu.SetActive(true);
    /// <summary>Hides the main menu.</summary>
    public void HideMenu() => menu.SetActive(false);
    /// <summary>Shows the song list.</summary>
    public void ShowSongSelect() => songSelect.SetActive(true);
    /// <summary>Hides the song list.</summary>
    public void HideSongSelect() => songSelect.SetActive(false);
    /// <summary>Shows the HUD.</summary>
    public void ShowHUD() => hud.SetActive(true);
    /// <summary>Hides the HUD.</summary>
    public void HideHUD() => hud.SetActive(false);
    /// <summary>Shows the continue offer.</summary>
    public void ShowContinue() => continueScreen.SetActive(true);
    /// <summary>Hides the continue offer.</summary>
    public void HideContinue() => continueScreen.SetActive(false);
    /// <summary>Shows the help screen.</summary>
    public void ShowHelper() => helperScreen.SetActive(true);
    /// <summary>Hides the help screen.</summary>
    public void HideHelper() => helperScreen.SetActive(false);
    /// <summary>Where the endless banner stands during the run's end (top edge from the canvas's top) and its size.</summary>
    public static readonly (Vector2 at, Vector2 size) EndlessBannerInRun = (new(0f, -210f), new(440f, 74f));
    /// <summary>Where it stands on the score screen: at the foot, below SONGS, clear of SCORE and the buttons.</summary>
    public static readonly (Vector2 at, Vector2 size) EndlessBannerOnScore = (new(0f, -886f), new(440f, 62f));

    /// <summary>Shows the endless-mode banner.</summary>
    public void ShowEndlessText()
    {
        PlaceEndlessBanner(EndlessBannerInRun);
        endlessText.SetActive(true);
    }

    private void PlaceEndlessBanner((Vector2 at, Vector2 size) place)
    {
        if (endlessText.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = place.at;
        rect.SizeDelta = place.size;
    }

    /// <summary>Hides the score screen and the endless banner, so a banner never survives into the next run.</summary>
    public void HideScore()
    {
        scoreScreen.SetActive(false);
        endlessText.SetActive(false);
    }

    /// <summary>Credits the run's diamonds (also when there are none) and opens the score screen.</summary>
    public void ShowScore()
    {
        ScoreManager.instance!.IncreaseCurrency(diamondCount);
        scoreScreen.SetActive(true);
        if (endlessText.ActiveSelf) PlaceEndlessBanner(EndlessBannerOnScore);
        endGameScore.Text = ScoreManager.instance.score.ToString(CultureInfo.InvariantCulture);
        endGameSong.Text = GameManager.instance!.GetCurrentSongName();
        if (endGameDiamonds != null) endGameDiamonds.Text = "+" + diamondCount.ToString(CultureInfo.InvariantCulture);
        // Shown before the end step stores the score, so the song's best is still the one this run had to beat.
        var gm = GameManager.instance;
        results?.Show(ScoreManager.instance.score, gm.currentSong?.highScore ?? 0, gm.runStats);
    }

    /// <summary>Shows a score on the HUD.</summary>
    public void UpdateScore(int scr) => score.ScoreUp(scr);

    /// <summary>Sets the song progress bar (0..1).</summary>
    public void FillProgress(float f) => progressFill.FillAmount = f;

    /// <summary>Shows a short message; the toast hides itself when its animation ends.</summary>
    public void ShowToast(string s)
    {
        toast.SetActive(true);
        var text = toast.GetComponentInChildren<UIText>();
        if (text != null) text.Text = s;
    }
}
