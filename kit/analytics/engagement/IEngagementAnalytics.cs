namespace Velmora.OrbitKit.Core.Analytics;

/// <summary>The song-funnel events: each sends the shared context's values under its own keys.</summary>
public interface IEngagementAnalytics
{
    /// <summary>The shared context the events read.</summary>
    EngagementContext Context { get; }

    /// <summary>"song_end".</summary>
    void LogEventSongEnd();

    /// <summary>"song_start".</summary>
    void LogEventSongStart();

    /// <summary>"song_result".</summary>
    void LogEventSongResult();

    /// <summary>"song_fail".</summary>
    void LogEventSongFailed();

    /// <summary>"song_revive".</summary>
    void LogEventSongRevive();

    /// <summary>"song_suggest_click".</summary>
    void LogEventSongSuggestClick();

    /// <summary>"song_suggest_show".</summary>
    void LogEventSongSuggestShow();

    /// <summary>"song_preview".</summary>
    void LogEventSongPreview();

    /// <summary>"song_preview_click".</summary>
    void LogEventSongPreviewClick();

    /// <summary>"song_impression".</summary>
    void LogEventSongImpression();

    /// <summary>"song_click".</summary>
    void LogEventSongClick();

    /// <summary>"song_ap".</summary>
    void LogEventSongAp();

    /// <summary>"continue_impression".</summary>
    void LogEventContinueImpression();

    /// <summary>"song_unlock".</summary>
    void LogEventUnlockSong();
}
