/// <summary>The names a song of this game may not take: the keys the game stores besides the songs' own, and any
/// name a settings key could become.</summary>
public static class ReservedSongNames
{
    /// <summary>What the importer and the song library must keep clear of.</summary>
    public static ReservedNames Game { get; } = new(PrefKeys.NotSongs, [PrefKeys.SETTING_PREFIX]);
}
