// Stand-in until the screens branch lands Song.
public sealed class Song : Component
{
    public const int UNSAVED = 0, UNLOCKED = 1, ENDLESS = 2;
    public bool isOld;
    public int blackHoleId;
    public bool isAds;
    public bool locked;
    public string songFileName = "";
    public string displayName = "";
    public int highScore;
    public int playType;
    /// <summary>
    /// Two keys per song: the bare file name holds the play type, the name plus "Score" the high
    /// score. SongNames.Choose keeps imported names clear of both.
    /// </summary>
    protected override void OnCreated() { playType = Prefs.GetInt(songFileName); highScore = Prefs.GetInt(songFileName + "Score"); }
    public bool IsEndless() => playType == ENDLESS;
    public void UnlockEndless() { playType = ENDLESS; Prefs.SetInt(songFileName, ENDLESS); }
    /// <summary>
    /// Only a strictly higher score is stored: with 120 saved, another 120 returns early and 121 is
    /// written.
    /// </summary>
    public void SetHighscore(int score) { if (highScore >= score) return; highScore = score; Prefs.SetInt(songFileName + "Score", score); }
    public void StartGameWithSong() { GameManager.instance!.StartGame(this); }
}
