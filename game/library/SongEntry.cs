/// <summary>One shipped song: its files' base name, its title, how it unlocks and where its black hole comes.</summary>
/// <param name="IsOld">True when the black hole is placed by note index (<paramref name="BlackHoleId"/>) rather than marked in the chart.</param>
/// <param name="Folder">Where the files are when the song is one of the player's own; null for the data folder.</param>
public sealed record SongEntry(string FileName, string DisplayName, SongLock Lock, bool IsOld = false, int BlackHoleId = 0, string? Folder = null);
