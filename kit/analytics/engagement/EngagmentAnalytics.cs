namespace Velmora.OrbitKit.Core.Analytics;

/// <summary>
/// The kit's catalogue of song-funnel events. A caller fills <see cref="Context"/> and calls an event; the
/// service builds the event's parameters from the context, in the event's own key order, and hands them to
/// the first <see cref="IAnalytics"/> the locator holds (dropped when there is none).
/// </summary>
[InjectService(RegistrationIndex = 11)]
public class EngagmentAnalytics : IEngagementAnalytics
{
    public const string EVENT_SONG_START = "song_start";
    public const string EVENT_SONG_END = "song_end";
    public const string EVENT_SONG_RESULT = "song_result";
    public const string EVENT_SONG_FAILED = "song_fail";
    public const string EVENT_SONG_REVIVE = "song_revive";
    public const string EVENT_SONG_SUGGEST_SHOW = "song_suggest_show";
    public const string EVENT_SONG_SUGGEST_CLICK = "song_suggest_click";
    public const string EVENT_SONG_PREVIEW = "song_preview";
    public const string EVENT_SONG_PREVIEW_CLICK = "song_preview_click";
    public const string EVENT_SONG_IMPRESSION = "song_impression";
    public const string EVENT_SONG_CLICK = "song_click";
    public const string EVENT_SONG_AP = "song_ap";
    public const string EVENT_SONG_IMPRESSION_CONTINUE = "continue_impression";
    public const string EVENT_SONG_UNLOCK = "song_unlock";

    private readonly EngagementContext m_context = new();

    /// <inheritdoc />
    public EngagementContext Context => m_context;

    /// <inheritdoc />
    public void LogEventSongStart() => LogEvent(EVENT_SONG_START, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongEnd() => LogEvent(EVENT_SONG_END, Song(withSource: false));

    /// <inheritdoc />
    public void LogEventSongResult() => LogEvent(EVENT_SONG_RESULT, Result());

    /// <inheritdoc />
    public void LogEventSongFailed()
    {
        var p = Result();
        p["challenge"] = m_context.Challenge;
        p["obstacle"] = m_context.Obstacle;
        p["AbleToContinue"] = m_context.AbleToContinue;
        LogEvent(EVENT_SONG_FAILED, p);
    }

    /// <inheritdoc />
    public void LogEventSongRevive() => LogEvent(EVENT_SONG_REVIVE, Song(withSource: false));

    /// <inheritdoc />
    public void LogEventSongSuggestShow() => LogEvent(EVENT_SONG_SUGGEST_SHOW, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongSuggestClick() => LogEvent(EVENT_SONG_SUGGEST_CLICK, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongPreview() => LogEvent(EVENT_SONG_PREVIEW, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongPreviewClick() => LogEvent(EVENT_SONG_PREVIEW_CLICK, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongImpression() => LogEvent(EVENT_SONG_IMPRESSION, Song(withSource: false));

    /// <inheritdoc />
    public void LogEventSongClick() => LogEvent(EVENT_SONG_CLICK, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventSongAp()
    {
        var p = Song(withSource: true);
        p["response_time"] = m_context.ResponseTime;
        LogEvent(EVENT_SONG_AP, p);
    }

    /// <inheritdoc />
    public void LogEventContinueImpression() => LogEvent(EVENT_SONG_IMPRESSION_CONTINUE, Song(withSource: true));

    /// <inheritdoc />
    public void LogEventUnlockSong()
    {
        // The one event that sends "unlock" before "item_source".
        var p = Head();
        p["unlock"] = m_context.Unlock;
        p["item_source"] = m_context.ItemSource;
        p["num_accumulate"] = m_context.NumAccumulate;
        LogEvent(EVENT_SONG_UNLOCK, p);
    }

    /// <summary>Sends one event to the first registered analytics service; dropped when there is none.</summary>
    public virtual void LogEvent(string eventName, IDictionary<string, object?> param)
        => Bootstrap.GetService<IAnalytics>()?.LogEvent(eventName, param);

    // song_id, song_name, type_song, level: the head of every event.
    private OrderedDictionary<string, object?> Head() => new()
    {
        ["song_id"] = m_context.SongId,
        ["song_name"] = m_context.SongName,
        ["type_song"] = m_context.SongType,
        ["level"] = m_context.Level,
    };

    // The head, item_source when the event carries it, then unlock.
    private OrderedDictionary<string, object?> Song(bool withSource)
    {
        var p = Head();
        if (withSource) p["item_source"] = m_context.ItemSource;
        p["unlock"] = m_context.Unlock;
        return p;
    }

    // The result events: the song without its source, then the run's figures.
    private OrderedDictionary<string, object?> Result()
    {
        var p = Song(withSource: false);
        p["progress"] = m_context.Progress;
        p["score"] = m_context.Score;
        p["playtime"] = m_context.PlayTime;
        p["note_midi"] = m_context.NoteMidi;
        p["playtime_midi"] = m_context.PlayTimeMidi;
        p["currency"] = m_context.Currency;
        p["type_currency"] = m_context.CurrencyType;
        return p;
    }
}
