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
