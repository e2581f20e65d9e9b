/*
 * Checks the reading of analytics.jsonl at three levels: EventsCommand.Run on a folder, with its
 * exit code and printed text, AnalyticsFile.ReadEach on a raw stream, and EventsSummary fed with
 * records directly. ReadEach hands each parsed record to a callback and returns the number of
 * unreadable lines; the summary collects records through Add and reports them in Print. Expected
 * counts are built from the constants of EventsSummary, so they follow when a cap changes.
 */
using NeonOrbit.Platform.Sdk.Cloud;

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
            Assert.Equal(0, EventsCommand.Run(dir, 3, output));
            var text = output.ToString();

            Assert.Contains("4 events, 2 user properties, 1 unreadable lines skipped", text);
            Assert.Matches(@"fb_analytics_initialize\s+2\s+\(#1: 1, #2: 1\)", text);
            // The property was recorded twice; the later value is reported, with the launch that
            // set it.
            Assert.Contains("vlm_open_session = 2   (launch 2)", text);
            Assert.Contains("videoads_show level=\"0\" n=3", text);
            Assert.False(text.Contains('\u001b'), "no escape character reaches the terminal");
            Assert.Contains("evil?[2J", text);
            Assert.Contains("Last 3 records:", text);
            Assert.DoesNotContain("#1 t1", text);   // older than the last three

            var none = new StringWriter();
            // A folder that does not exist is an ordinary state: a message and exit code 0, not an
            // error.
            Assert.Equal(0, EventsCommand.Run(Path.Combine(dir, "nobody"), 5, none));
            Assert.Contains("No analytics recorded yet", none.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

/// <summary>The events subcommand's memory does not grow with the file: lines are held one at a time, and what it keeps has caps.</summary>
public class EventsStreamingTests
{
    [Fact]
    public void A_line_with_no_end_is_skipped_without_being_held_and_the_records_after_it_are_read()
    {
        const long RUNAWAY = 100L * 1024 * 1024;
        var record = """{"time":"t","launch":4,"kind":"event","name":"after_the_runaway","params":[]}""" + "\n";
        // The tail's leading newline ends the run, making it one line of RUNAWAY bytes. Two
        // records follow to show that reading resumes at the next line and carries on.
        using var stream = new GeneratedStream(RUNAWAY, "\n" + record + record);
        var names = new List<string>();

        // This counter adds up the thread's allocations, even those already collected, so it also
        // catches a line built up piece by piece. It sees no other thread, so the check means
        // something only while ReadEach works on the calling one. The stream is built earlier to
        // keep its tail out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long unreadable = AnalyticsFile.ReadEach(stream, r => names.Add(r.Name));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, unreadable);
        Assert.Equal(["after_the_runaway", "after_the_runaway"], names);
        Assert.True(allocated < 4 * 1024 * 1024, $"{allocated} bytes allocated to read a {RUNAWAY}-byte line");
    }

    [Fact]
    public void Names_launches_and_properties_past_their_caps_are_counted_not_kept()
    {
        var summary = new EventsSummary(last: 2);
        // Each name occurs once, so the 500 names past the cap stand for 500 events. name0 comes
        // first and so gets a place in the list, which the checks on it below rely on.
        for (int i = 0; i < EventsSummary.MAX_NAMES + 500; i++)
            summary.Add(new AnalyticsRecord("t", i, "event", $"name{i}", [], null));
        for (int i = 0; i < EventsSummary.MAX_PROPERTIES + 3; i++)
            summary.Add(new AnalyticsRecord("t", 1, "user_property", $"p{i}", [], "v"));
        // Adds one name0 event per launch to its first in launch 0, giving 1 + MAX_LAUNCHES events
        // in as many launches. MAX_LAUNCHES_PER_NAME of these are listed singly and the remainder
        // must appear as one figure.
        for (int i = 0; i < EventsSummary.MAX_LAUNCHES; i++)
            summary.Add(new AnalyticsRecord("t", 100_000 + i, "event", "name0", [], null));
        var output = new StringWriter();
        summary.Print("analytics.jsonl", 0, output);
        var text = output.ToString();

        Assert.Contains($"analytics.jsonl: {EventsSummary.MAX_NAMES + 500 + EventsSummary.MAX_LAUNCHES} events, {EventsSummary.MAX_PROPERTIES + 3} user properties", text);
        Assert.Contains("(500 more names, 500 events, not listed)", text);
        Assert.Contains("(3 records of more properties, not listed)", text);
        Assert.Contains($"more launches", text);
        // The newline and two spaces pin the match to the start of a row, and the closing \s
        // rejects a longer number that begins with the same digits.
        Assert.Matches($@"\n  name0\s+{1 + EventsSummary.MAX_LAUNCHES}\s", text);
        Assert.Contains($"{EventsSummary.MAX_LAUNCHES + 1 - EventsSummary.MAX_LAUNCHES_PER_NAME} in other launches", text);
        Assert.Contains("Last 2 records:", text);
    }

    [Fact]
    public void A_last_over_its_cap_is_refused()
    {
        var output = new StringWriter();
        // One above the cap is the smallest value refused for being too large; the cap itself
        // belongs to the accepted range.
        Assert.Equal(2, EventsCommand.Run(Path.GetTempPath(), EventsSummary.MAX_LAST + 1, output));
        Assert.Contains($"--last must be from 0 to {EventsSummary.MAX_LAST}", output.ToString());
    }

    /// <summary>A long run of one byte, then a tail: a file of any size without the disk.</summary>
    private sealed class GeneratedStream(long runLength, string tail) : Stream
    {
        private readonly byte[] _tail = System.Text.Encoding.UTF8.GetBytes(tail);
        private long _position;

        /// <summary>
        /// Fills the buffer from the run, then from the tail, and returns 0 once both are used up,
        /// which readers take as the end. With two run bytes left and a count of 4, it gives two
        /// 'a's and the first two tail bytes.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            long total = runLength + _tail.Length;
            int n = (int)Math.Min(count, total - _position);
            for (int i = 0; i < n; i++, _position++)
                buffer[offset + i] = _position < runLength ? (byte)'a' : _tail[_position - runLength];
            return n;
        }

        public override bool CanRead => true;
        /// <summary>
        /// With no seeking and no length, a reader cannot size a buffer in advance or jump over the
        /// long line; it has to read through it.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
