/*
 * Ties the song-funnel example in the notes to code that runs. One test cuts the example out of
 * the notes and looks for it in SongFunnelExample.cs; the other runs that code in a booted
 * CloudKit and reads the events back from analytics.jsonl. An edit to either text needs the same
 * edit in the other.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Tests.Kit.Analytics.Cloud;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Tests.Kit.Analytics.Engagement;

/// <summary>The song-funnel example of docs/ARCHITECTURE.md ("Analytics"): the same code, run against the real sink.</summary>
public class SongFunnelExampleTests
{
    [Fact]
    public void The_notes_show_this_very_code()
    {
        var notes = File.ReadAllText(Path.Combine(RepositoryRoot.Path, "docs", "ARCHITECTURE.md"));
        var start = notes.IndexOf("/// <summary>Reports one song's way through the funnel", StringComparison.Ordinal);
        Assert.True(start >= 0, "the example is gone from the architecture notes");
        // The snippet ends before the closing code fence. Without a fence the search gives -1 and
        // the slice throws, which also fails the test.
        var snippet = notes[start..notes.IndexOf("\n```", start, StringComparison.Ordinal)];
        var source = File.ReadAllText(Path.Combine(RepositoryRoot.Path, "tests", "Kit", "Analytics", "Engagement", "SongFunnelExample.cs"));

        Assert.Contains(Indent(snippet), source);
    }

    [Fact]
    public void The_example_reports_the_funnel_with_each_events_keys()
    {
        using var kit = new CloudKit(13, "FirebaseAnalyticsService", "DoOnMainThread", "EngagmentAnalytics");
        kit.Boot();

        SongFunnelExample.ReportSongFunnel("aurora", "Aurora", 1250, 67);

        var (records, _) = AnalyticsFile.Read(Path.Combine(kit.DataDir, "analytics.jsonl"));
        var funnel = records.Where(r => r.IsEvent && r.Name.StartsWith("song_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["song_impression", "song_click", "song_start", "song_result"], funnel.Select(r => r.Name));
        Assert.Equal(["song_id", "song_name", "type_song", "level", "item_source", "unlock"], funnel[1].Parameters.Select(p => p.Name));
        Assert.Contains(("score", "string", "1250"), funnel[3].Parameters);
        Assert.Contains(("progress", "string", "67"), funnel[3].Parameters);
        // The example sets every string its four events send, so the sink has no null to warn
        // about.
        Assert.Empty(kit.Lines("Parameter ", LogLevel.Warning));
    }

    /// <summary>
    /// The method sits one level deep in its class, hence four spaces. Empty lines stay empty, as
    /// they are in the source: "a\n\nb" becomes "    a\n\n    b".
    /// </summary>
    private static string Indent(string code) => string.Join("\n", code.Split('\n').Select(l => l.Length == 0 ? l : "    " + l));
}
