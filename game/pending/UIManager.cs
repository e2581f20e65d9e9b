// Stand-in until the screens branch lands its UIManager: only the members the run calls.
public sealed class UIManager : Component
{
    public static UIManager? instance;
    public BackgroundData currentBG = new();
    public ScoreAnimationHandler? score;
    public string? lastToast;
    /// <summary>
    /// The first manager created keeps the static reference; a later one does not replace it, and
    /// OnDestroyed clears it only for the holder.
    /// </summary>
    protected override void OnCreated() { instance ??= this; }
    protected override void OnDestroyed() { if (instance == this) instance = null; }
    public void HideSongSelect() { }
    public void ShowSongSelect() { }
    public void HideScore() { }
    public void ShowHUD() { }
    public void HideHUD() { }
    public void ShowContinue() { }
    public void HideContinue() { }
    /// <summary>
    /// Pays the run's diamonds into the currency and leaves the count as it was, so a second call
    /// pays them again unless ResetDiamonds came between. ScoreManager.instance must be set by
    /// then.
    /// </summary>
    public void ShowScore() { ScoreManager.instance!.IncreaseCurrency(diamondCount); }
    public void ResetBackground() { }
    public void ResetDiamonds() { diamondCount = 0; }
    public void ChangeCurrentBG() { }
    public void FillProgress(float f) { }
    public void IncrementDiamond() { diamondCount++; }
    public void ShowEndlessText() { }
    public void ShowToast(string s) { lastToast = s; }
    public int diamondCount;
}
