namespace Velmora.OrbitKit.Core.Analytics;

/// <summary>
/// What a caller knows about the current song and run, shared by every engagement event. Strings stay missing
/// and integers 0 until a caller sets them; nothing resets them between events.
/// </summary>
public sealed class EngagementContext
{
    /// <summary>Feeds "song_id".</summary>
    public string? SongId { get; set; }

    /// <summary>Feeds "song_name".</summary>
    public string? SongName { get; set; }

    /// <summary>Feeds "type_song".</summary>
    public string? SongType { get; set; }

    /// <summary>Feeds "level".</summary>
    public string? Level { get; set; }

    /// <summary>Feeds "item_source".</summary>
    public string? ItemSource { get; set; }

    /// <summary>Feeds "unlock".</summary>
    public string? Unlock { get; set; }

    /// <summary>Feeds "progress".</summary>
    public int Progress { get; set; }

    /// <summary>Feeds "score".</summary>
    public int Score { get; set; }

    /// <summary>Feeds "playtime".</summary>
    public int PlayTime { get; set; }

    /// <summary>Feeds "note_midi".</summary>
    public int NoteMidi { get; set; }

    /// <summary>Feeds "playtime_midi".</summary>
    public int PlayTimeMidi { get; set; }

    /// <summary>Feeds "currency".</summary>
    public int Currency { get; set; }

    /// <summary>Feeds "type_currency".</summary>
    public string? CurrencyType { get; set; }

    /// <summary>Feeds "challenge".</summary>
    public string? Challenge { get; set; }

    /// <summary>Feeds "obstacle".</summary>
    public string? Obstacle { get; set; }

    /// <summary>Feeds "AbleToContinue".</summary>
    public string? AbleToContinue { get; set; }

    /// <summary>Feeds "num_accumulate".</summary>
    public int NumAccumulate { get; set; }

    /// <summary>Feeds "response_time".</summary>
    public int ResponseTime { get; set; }
}
