/// <summary>How a song of the list is unlocked.</summary>
public enum SongLock
{
    /// <summary>Playable from the first launch.</summary>
    Free,

    /// <summary>Unlocked by spending diamonds.</summary>
    Diamonds,

    /// <summary>Unlocked by watching a rewarded video.</summary>
    Video,
}

/// <summary>One shipped song: its files' base name, its title, how it unlocks and where its black hole comes.</summary>
/// <param name="IsOld">True when the black hole is placed by note index (<paramref name="BlackHoleId"/>) rather than marked in the chart.</param>
public sealed record SongEntry(string FileName, string DisplayName, SongLock Lock, bool IsOld = false, int BlackHoleId = 0);

/// <summary>The songs the game ships with, in list order (a scene value of the drag-mode scene).</summary>
public static class SongCatalogue
{
    public static IReadOnlyList<SongEntry> Shipped { get; } = new List<SongEntry>();
}
