using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Tests.Kit.Analytics.Engagement;

/// <summary>The song-funnel example of the architecture notes, as a game would write it.</summary>
internal static class SongFunnelExample
{
    // Kept word for word as the architecture notes show it; the first test holds the two together.
    /// <summary>Reports one song's way through the funnel: seen in the list, tapped, started, finished.</summary>
    public static void ReportSongFunnel(string songId, string title, int score, int progress)
    {
        var engagement = Bootstrap.GetService<IEngagementAnalytics>();
        if (engagement is null) return;                 // no locator service: nothing to report to
        var context = engagement.Context;               // shared by every event, kept until overwritten
        context.SongId = songId;
        context.SongName = title;
        context.SongType = "normal";
        context.Level = "easy";
        context.ItemSource = "song_list";
        context.Unlock = "free";
        engagement.LogEventSongImpression();            // song_impression: the entry came into view
        engagement.LogEventSongClick();                 // song_click: the player tapped it
        engagement.LogEventSongStart();                 // song_start: the run began
        context.Progress = progress;
        context.Score = score;
        context.Currency = 3;                           // the diamonds the run earned
        context.CurrencyType = "diamond";
        engagement.LogEventSongResult();                // song_result: the score screen, with the run's figures
    }
}
