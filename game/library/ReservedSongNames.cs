/// <summary>The names a song of this game may not take: the keys the game stores besides the songs' own.</summary>
public static class ReservedSongNames
{
    /// <summary>Every settings key begins with "Setting": a future setting must not find a song sitting on its key.</summary>
    public static ReservedNames Game { get; } = new(
        [
            ScoreManager.CURRENCY_KEY, "vlm_open_session", JumpResultPanel.BEST_SCORE_KEY, GameManager.AUDIO_OFFSET_KEY,
            GameSettings.MUSIC_VOLUME_KEY, GameSettings.EFFECTS_VOLUME_KEY, GameSettings.FULLSCREEN_KEY,
        ],
        ["Setting"]);
}
