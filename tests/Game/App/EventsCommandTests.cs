/*
 * Writes a small analytics log into a temporary directory, runs the events command on it with a
 * string writer as its output, and checks the text for the counts, the listing and the handling of
 * bad input. A second run on a directory that does not exist covers the case of no log at all.
 */
namespace Tests.Game.App;

/// <summary>The events subcommand reads what the cloud SDK recorded, whatever state the file is in.</summary>
public class EventsCommandTests
{
    [Fact]
    public void The_summary_counts_events_per_name_and_launch_lists_the_last_records_and_keeps_the_terminal_safe()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-events-").FullName;
        try
        {
            File.WriteAllLines(Path.Combine(dir, "analytics.jsonl"),
            [
                """{"time":"t1","launch":1,"kind":"event","name":"fb_analytics_initialize","params":[]}""",
                """{"time":"t1","launch":1,"kind":"user_property","name":"vlm_open_session","value":"1"}""",
                """{"time":"t2","launch":2,"kind":"event","name":"fb_analytics_initialize","params":[]}""",
                "garbage",
                """{"time":"t2","launch":2,"kind":"event","name":"videoads_show","params":[{"name":"level","string":"0"},{"name":"n","long":3}]}""",
                """{"time":"t2","launch":2,"kind":"user_property","name":"vlm_open_session","value":"2"}""",
                """{"time":"t2","launch":2,"kind":"event","name":"evil\u001b[2J","params":[]}""",
            ]);
            var output = new StringWriter();
            // The 3 limits only the listing of records at the end; the counts still cover the
            // whole log, launch 1 included.
            Assert.Equal(0, EventsCommand.Run(dir, 3, output));
            var text = output.ToString();

            Assert.Contains("4 events, 2 user properties, 1 unreadable lines skipped", text);
            Assert.Matches(@"fb_analytics_initialize\s+2\s+\(#1: 1, #2: 1\)", text);
            // The property is recorded twice, as 1 and then as 2, and the summary gives the later
            // value with its launch.
            Assert.Contains("vlm_open_session = 2   (launch 2)", text);
            Assert.Contains("videoads_show level=\"0\" n=3", text);
            Assert.False(text.Contains('\u001b'), "no escape character reaches the terminal");
            Assert.Contains("evil?[2J", text);
            Assert.Contains("Last 3 records:", text);
            Assert.DoesNotContain("#1 t1", text);   // older than the last three

            // Missing data is not a failure: the exit code is still 0 and a message says there is
            // nothing yet.
            var none = new StringWriter();
            Assert.Equal(0, EventsCommand.Run(Path.Combine(dir, "nobody"), 5, none));
            Assert.Contains("No analytics recorded yet", none.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
