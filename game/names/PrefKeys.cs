/// <summary>
/// Every key the game keeps in the player's preference store, in one table: the game's folders read their keys
/// here, so a new one cannot meet another by accident (the kit keeps its own, such as "vlm_open_session"). The
/// strings are stored in players' files: never change one.
/// </summary>
public static class PrefKeys
{
    /// <summary>The diamond balance.</summary>
    public const string CURRENCY = "Currency";

    /// <summary>The player's audio offset in milliseconds.</summary>
    public const string AUDIO_OFFSET_MS = "SettingAudioOffsetMs";

    /// <summary>Whether a stored audio offset is measured from the device's own delay (1).</summary>
    public const string AUDIO_OFFSET_BASIS = "SettingAudioOffsetBasis";

    /// <summary>The music volume, 0 to 100.</summary>
    public const string MUSIC_VOLUME = "SettingMusicVolume";

    /// <summary>The effects volume, 0 to 100.</summary>
    public const string EFFECTS_VOLUME = "SettingEffectsVolume";

    /// <summary>Full screen, 0 or 1.</summary>
    public const string FULLSCREEN = "SettingFullscreen";

    /// <summary>Pausing a run when the window loses focus, 0 or 1 (never set: on).</summary>
    public const string PAUSE_ON_FOCUS_LOSS = "SettingPauseOnFocusLoss";

    /// <summary>The best jump score. A slash cannot be part of a song's file name, so no song's keys ever meet it.</summary>
    public const string JUMP_BEST_SCORE = "jump/bestScore";

    /// <summary>Every settings key begins so: a future setting must not find a song sitting on its key.</summary>
    public const string SETTING_PREFIX = "Setting";

    /// <summary>The kit's launch count, listed here only so that no song takes its key.</summary>
    public const string KIT_OPEN_SESSION = "vlm_open_session";

    /// <summary>The key of a song's state (0 never played, 1 unlocked, 2 endless): its file base name.</summary>
    public static string SongState(string fileName) => fileName;

    /// <summary>The key of a song's best score: its file base name followed by "Score".</summary>
    public static string SongScore(string fileName) => fileName + "Score";

    /// <summary>The keys the game stores besides the songs' own.</summary>
    public static IReadOnlyList<string> NotSongs { get; } =
        [CURRENCY, KIT_OPEN_SESSION, JUMP_BEST_SCORE, AUDIO_OFFSET_MS, AUDIO_OFFSET_BASIS, MUSIC_VOLUME, EFFECTS_VOLUME, FULLSCREEN, PAUSE_ON_FOCUS_LOSS];
}
