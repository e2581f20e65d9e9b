using System.Globalization;

/// <summary>
/// One entry of the song list and the record of the song a run plays: its files, its title, where its black
/// hole comes, how it unlocks, and its stored state and best score (preference keys: the file base name holds
/// the state, the base name followed by "Score" the best score).
/// </summary>
public sealed partial class Song : Component, IRewardCatcher
{
    /// <summary>Stored state: nothing stored yet.</summary>
    public const int UNSAVED = 0;
    /// <summary>Stored state: unlocked by a video or by diamonds.</summary>
    public const int UNLOCKED = 1;
    /// <summary>Stored state: played to its end once, so endless mode is open (this also unlocks).</summary>
    public const int ENDLESS = 2;
    /// <summary>Diamonds a diamond-locked song costs.</summary>
    public const int UNLOCK_COST = 20;

    /// <summary>True: the black hole comes at the note with index <see cref="blackHoleId"/>; false: where the chart marks it.</summary>
    public bool isOld;
    /// <summary>Note index of the black hole when <see cref="isOld"/> is set.</summary>
    public int blackHoleId;
    /// <summary>A locked entry unlocks by a rewarded video (true) or by spending diamonds (false).</summary>
    public bool isAds;
    /// <summary>The entry is locked; a stored state of 1 or 2 clears it.</summary>
    public bool locked;
    /// <summary>Base name of the song's files (".bin" chart, ".mp3" audio) and its preference key.</summary>
    public string songFileName = "";
    /// <summary>Folder of the song's files when it is one of the player's own; null for the data folder.</summary>
    public string? folder;

    /// <summary>The base name of the song's audio and chart now: <see cref="songFileName"/>, or for one of the player's
    /// own songs that was imported over, the generation its info file names (read anew each time, so a song replaced
    /// while the game runs plays as it now is).</summary>
    public string FileStem() => folder is null ? songFileName : SongFiles.LiveStem(folder, songFileName);
    /// <summary>Title shown in the list, the selector and on the score screen.</summary>
    public string displayName = "";
    /// <summary>The item's background.</summary>
    public UIImage background = null!;
    /// <summary>The item's outer spinning disc.</summary>
    public UIImageRotator rotator = null!;
    /// <summary>The item's inner spinning disc; its image shows the state picture.</summary>
    public UIImageRotator rotator2 = null!;
    /// <summary>State picture of an unlocked entry.</summary>
    public TextureSource? unlocked;
    /// <summary>State picture of an entry locked behind a video.</summary>
    public TextureSource? ad;
    /// <summary>State picture of an entry locked behind diamonds.</summary>
    public TextureSource? currency;
    /// <summary>Item background of an unlocked entry.</summary>
    public TextureSource? unlockedBG;
    /// <summary>Item background of an entry locked behind a video.</summary>
    public TextureSource? adsBG;
    /// <summary>Item background of an entry locked behind diamonds.</summary>
    public TextureSource? currencyBG;
    /// <summary>Icon: watch a video.</summary>
    public SceneObject adIcon = null!;
    /// <summary>Icon: play.</summary>
    public SceneObject playIcon = null!;
    /// <summary>Icon: pay diamonds.</summary>
    public SceneObject currencyIcon = null!;
    /// <summary>Shows <see cref="displayName"/>.</summary>
    public UIText songName = null!;
    /// <summary>Best score, read from the store.</summary>
    public int highScore;
    /// <summary>Shows <see cref="highScore"/>.</summary>
    public UIText highScoreText = null!;
    /// <summary>Endless-mode badge.</summary>
    public SceneObject infinity = null!;
    /// <summary>Stored state as read at creation, or 2 after <see cref="UnlockEndless"/>.</summary>
    public int playType;

    private string ScoreKey => PrefKeys.SongScore(songFileName);

    protected override void OnCreated()
    {
        playType = Prefs.GetInt(PrefKeys.SongState(songFileName));
        songName.Text = displayName;
        highScore = Prefs.GetInt(ScoreKey);
        highScoreText.Text = highScore.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnabled()
    {
        switch (playType)
        {
            case ENDLESS: locked = false; infinity.SetActive(true); break;
            case UNLOCKED: locked = false; infinity.SetActive(false); break;
            case UNSAVED: infinity.SetActive(false); break;
        }
        if (locked)
        {
            rotator2.Image.Texture = isAds ? ad : currency;
            (isAds ? adIcon : currencyIcon).SetActive(true);
            background.Texture = isAds ? adsBG : currencyBG;
            playIcon.SetActive(false);
        }
        else
        {
            rotator2.Image.Texture = unlocked;
            adIcon.SetActive(false);
            currencyIcon.SetActive(false);
            playIcon.SetActive(true);
            background.Texture = unlockedBG;
        }
    }

    /// <summary>True when the song's endless mode is open.</summary>
    public bool IsEndless() => playType == ENDLESS;

    /// <summary>Opens endless mode for good; the badge shows the next time the list is shown.</summary>
    public void UnlockEndless()
    {
        playType = ENDLESS;
        Prefs.SetInt(PrefKeys.SongState(songFileName), ENDLESS);
    }

    /// <summary>Keeps the better score: the store is written only when the new score beats the best.</summary>
    public void SetHighscore(int score)
    {
        if (highScore >= score) return;
        highScore = score;
        Prefs.SetInt(ScoreKey, highScore);
        highScoreText.Text = highScore.ToString(CultureInfo.InvariantCulture);
    }
}
