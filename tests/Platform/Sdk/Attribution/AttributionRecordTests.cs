/*
 * Records a few attribution calls, adds damaged lines to attribution.jsonl, then reads the file
 * both through AttributionFile.Read and through the events command. It also checks that the
 * developer key stays out of the file and that control characters stay out of the printed text.
 */
using NeonOrbit.Platform.Sdk.Attribution;

namespace Tests.Platform.Sdk.Attribution;

/// <summary>attribution.jsonl read back, and its summary in the events command.</summary>
public class AttributionRecordTests
{
    [Fact]
    public void The_record_reads_back_and_the_events_command_summarises_it_skipping_garbage()
    {
        using var host = new HeadlessHost();
        var tracker = AttributionTracker.For(host.World);
        tracker.SetDeveloperKey("secret-key-123");
        tracker.RequestConversionData();
        tracker.TrackRichEvent("af_open_session", [new("af_count", "1")]);
        // The name carries a terminal escape sequence, which the command has to print as visible
        // text.
        tracker.TrackRichEvent("song\u001b[2Jdone", [new("score", "120")]);
        // One line is not JSON, the other is valid JSON whose kind is not a string; both count as
        // unreadable.
        File.AppendAllText(tracker.FilePath, "not json\n{\"kind\":1}\n");

        var (records, unreadable) = AttributionFile.Read(tracker.FilePath);

        Assert.Equal(["conversion_request", "event", "event"], records.Select(r => r.Kind));
        Assert.Equal([new KeyValuePair<string, string>("af_count", "1")], records[1].Values);
        Assert.Equal(2, unreadable);
        Assert.DoesNotContain("secret-key-123", File.ReadAllText(tracker.FilePath));

        var output = new StringWriter();
        // Returns 0 even though there are no analytics and some lines are damaged.
        Assert.Equal(0, EventsCommand.Run(host.World.Paths.UserDataFolder, 5, output));
        var text = output.ToString();
        Assert.Contains("No analytics recorded yet", text);
        Assert.Contains("attribution.jsonl: 3 records (1 conversion_request, 2 event), 2 unreadable lines skipped", text);
        Assert.Contains("  af_open_session", text);
        Assert.Contains("event song\\u001b[2Jdone score=\"120\"", text);
        Assert.False(text.Contains('\u001b'), "an escape character reached the terminal");
    }
}
