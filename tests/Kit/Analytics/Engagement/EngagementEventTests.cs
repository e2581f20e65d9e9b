/*
 * Pins the song-funnel events at two points. A recording subclass captures what each event method
 * hands to LogEvent, and a booted CloudKit shows what is left in analytics.jsonl once the sink has
 * written it. The event methods take no arguments, so their values come from the shared Context,
 * which has to be filled before the call. Fill and Expected hold the same values, one by property
 * and one by key, and must be changed together.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Tests.Kit.Analytics.Cloud;
using Velmora.OrbitKit.Core.Analytics;

namespace Tests.Kit.Analytics.Engagement;

/// <summary>The song-funnel events: their names, their keys in order, and the values the context gives them.</summary>
public class EngagementEventTests
{
    /// <summary>
    /// Keys in sending order, parted by single spaces because the test splits on them; a doubled
    /// space would produce an empty key.
    /// </summary>
    private const string SONG = "song_id song_name type_song level";
    private const string RESULT = SONG + " unlock progress score playtime note_midi playtime_midi currency type_currency";

    /// <summary>
    /// Each row gives the method, the event name and the keys. Order matters: song_unlock has
    /// unlock before item_source, the reverse of the other events that carry both.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { nameof(EngagmentAnalytics.LogEventSongStart), "song_start", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongEnd), "song_end", SONG + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongResult), "song_result", RESULT },
        { nameof(EngagmentAnalytics.LogEventSongFailed), "song_fail", RESULT + " challenge obstacle AbleToContinue" },
        { nameof(EngagmentAnalytics.LogEventSongRevive), "song_revive", SONG + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongSuggestShow), "song_suggest_show", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongSuggestClick), "song_suggest_click", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongPreview), "song_preview", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongPreviewClick), "song_preview_click", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongImpression), "song_impression", SONG + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongClick), "song_click", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongAp), "song_ap", SONG + " item_source unlock response_time" },
        { nameof(EngagmentAnalytics.LogEventContinueImpression), "continue_impression", SONG + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventUnlockSong), "song_unlock", SONG + " unlock item_source num_accumulate" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_sends_its_keys_in_order_with_the_contexts_values(string operation, string eventName, string keys)
    {
        var service = new RecordingEngagement();
        Fill(service.Context);

        // The rows take their names from the class, but the lookup is on the interface. A method
        // missing there gives null, and the call throws instead of passing quietly.
        typeof(IEngagementAnalytics).GetMethod(operation)!.Invoke(service, null);

        var (name, param) = Assert.Single(service.Sent);
        Assert.Equal(eventName, name);
        // This compares order as well as content, so the dictionary an event passes must enumerate
        // in the order its keys were added. For song_end that is song_id, song_name, type_song,
        // level, unlock.
        Assert.Equal(keys.Split(' '), param.Keys);
        foreach (var (key, value) in param) Assert.Equal(Expected[key], value);
    }

    /// <summary>
    /// Only Score is set between the two events, yet the second still carries "aurora", so sending
    /// does not reset the context. The song name was never set and is sent as null under its key,
    /// not dropped.
    /// </summary>
    [Fact]
    public void The_context_keeps_what_a_caller_wrote_across_events()
    {
        var service = new RecordingEngagement();
        service.Context.SongId = "aurora";
        service.LogEventSongStart();
        service.Context.Score = 7;
        service.LogEventSongResult();

        Assert.Equal("aurora", service.Sent[1].param["song_id"]);
        Assert.Equal(7, service.Sent[1].param["score"]);
        Assert.Null(service.Sent[1].param["song_name"]);
    }

    [Fact]
    public void Through_the_analytics_sink_missing_strings_are_skipped_and_integers_become_text()
    {
        using var kit = new CloudKit(13, "FirebaseAnalyticsService", "DoOnMainThread", "ConfigurationService", "EngagmentAnalytics");
        kit.Boot();
        var engagement = kit.Service<IEngagementAnalytics>();

        // The context is still untouched here, so all five values of song_end are null strings.
        engagement.LogEventSongEnd();
        engagement.Context.Score = 120;
        engagement.LogEventSongResult();

        // The later song_result warns about its own null strings, so only the first five warnings
        // belong to song_end. Cutting the " is null" ending leaves the bare key.
        Assert.Equal(["song_id", "song_name", "type_song", "level", "unlock"], kit.Lines("Parameter ", LogLevel.Warning).Take(5).Select(l => l[..^" is null".Length]));
        var (records, _) = AnalyticsFile.Read(Path.Combine(kit.DataDir, "analytics.jsonl"));
        var end = records.Single(r => r.Name == "song_end");
        // Losing all its parameters does not stop the event itself from being recorded.
        Assert.Empty(end.Parameters);
        var result = records.Single(r => r.Name == "song_result");
        Assert.Contains(("score", "string", "120"), result.Parameters);
        // Progress was never set, but an unset integer is 0 and not null, so it is written as "0"
        // where an unset string is skipped.
        Assert.Contains(("progress", "string", "0"), result.Parameters);
        Assert.DoesNotContain(result.Parameters, p => p.Name == "song_id");
    }

    /// <summary>
    /// Values are compared as objects, so the type counts: level is the text "3" while score is the
    /// integer 120. A key sent without an entry here makes the lookup throw, so a new key needs one
    /// here and a line in Fill.
    /// </summary>
    private static readonly Dictionary<string, object?> Expected = new()
    {
        ["song_id"] = "id-1", ["song_name"] = "Aurora", ["type_song"] = "normal", ["level"] = "3",
        ["item_source"] = "song_list", ["unlock"] = "ads", ["progress"] = 67, ["score"] = 120, ["playtime"] = 95,
        ["note_midi"] = 412, ["playtime_midi"] = 88, ["currency"] = 20, ["type_currency"] = "diamond",
        ["challenge"] = "endless", ["obstacle"] = "hazard", ["AbleToContinue"] = "true", ["num_accumulate"] = 2,
        ["response_time"] = 450,
    };

    private static void Fill(EngagementContext c)
    {
        c.SongId = "id-1"; c.SongName = "Aurora"; c.SongType = "normal"; c.Level = "3"; c.ItemSource = "song_list";
        c.Unlock = "ads"; c.Progress = 67; c.Score = 120; c.PlayTime = 95; c.NoteMidi = 412; c.PlayTimeMidi = 88;
        c.Currency = 20; c.CurrencyType = "diamond"; c.Challenge = "endless"; c.Obstacle = "hazard";
        c.AbleToContinue = "true"; c.NumAccumulate = 2; c.ResponseTime = 450;
    }

    /// <summary>
    /// Overriding LogEvent ends the path here, so no sink or booted kit is needed. The list keeps
    /// the dictionary it was given, not a copy.
    /// </summary>
    private sealed class RecordingEngagement : EngagmentAnalytics
    {
        public readonly List<(string name, IDictionary<string, object?> param)> Sent = new();

        public override void LogEvent(string eventName, IDictionary<string, object?> param) => Sent.Add((eventName, param));
    }
}
