/*
 * Exercises the analytics store through the static CloudAnalytics calls and reads the result back
 * with AnalyticsFile.Read, which returns the parsed records and a count of unreadable lines. Each
 * test starts a HeadlessHost first, and the recorder for its world supplies the file path.
 * Collection has to be switched on before an event reaches the file.
 */
using NeonOrbit.Platform.Sdk.Cloud;

namespace Tests.Platform.Sdk;

/// <summary>The cloud SDK's analytics store: what it writes, and how it reads back a file it did not write cleanly.</summary>
public class AnalyticsRecorderTests
{
    [Fact]
    public void Records_are_dropped_while_collection_is_off_and_written_one_line_each_once_it_is_on()
    {
        using var host = new HeadlessHost();
        var recorder = AnalyticsRecorder.For(host.World);
        CloudAnalytics.LogEvent("before");
        Assert.False(File.Exists(recorder.FilePath));
        Assert.Equal(1, recorder.DroppedWhileOff);

        CloudAnalytics.SetAnalyticsCollectionEnabled(true);
        // These values are ones that are easily lost in text: a quote that needs escaping, the
        // smallest long, a double JSON has no number for, and a null string, which reads back as
        // an empty one.
        CloudAnalytics.LogEvent("e", new AnalyticsParameter("s", "x\"y"), new AnalyticsParameter("l", long.MinValue),
            new AnalyticsParameter("d", double.NaN), new AnalyticsParameter("n", (string?)null));
        CloudAnalytics.SetUserProperty("p", "7");

        var lines = File.ReadAllLines(recorder.FilePath);
        Assert.Equal(2, lines.Length);
        var (records, unreadable) = AnalyticsFile.Read(recorder.FilePath);
        Assert.Equal(0, unreadable);
        Assert.Equal([("s", "string", "x\"y"), ("l", "long", long.MinValue.ToString()), ("d", "double", "NaN"), ("n", "string", "")],
            records[0].Parameters);
        // The file did not exist before this host, so its records carry launch number 1.
        Assert.Equal(("user_property", "p", "7", 1), (records[1].Kind, records[1].Name, records[1].Value, records[1].Launch));
    }

    [Fact]
    public void The_launch_number_follows_the_last_readable_line_and_damaged_lines_are_skipped()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-cloud-").FullName;
        try
        {
            var path = Path.Combine(dir, AnalyticsRecorder.FILE_NAME);
            // Three lines are unreadable: the plain text, the object whose launch is not a number,
            // and the last, which is cut off. The line for "b" still counts as readable although
            // its parameter has no value; that parameter is just left out.
            File.WriteAllText(path,
                """{"time":"t","launch":4,"kind":"event","name":"a","params":[]}""" + "\n" +
                "not json at all\n" +
                """{"launch":"x"}""" + "\n" +
                """{"time":"t","launch":6,"kind":"event","name":"b","params":[{"name":"q"}]}""" + "\n" +
                """{"time":"t","launch":9,"kind":"ev""");   // cut short by a full disk
            // The host starts after the file is in place, because the launch number is worked out
            // from what the file already holds.
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, LogToConsole = false, LogToFile = false });
            CloudAnalytics.SetAnalyticsCollectionEnabled(true);
            CloudAnalytics.LogEvent("c");

            var (records, unreadable) = AnalyticsFile.Read(path);
            Assert.Equal(3, unreadable);
            // The last readable line has launch 6, so the new event gets 7; the 9 in the damaged
            // line is ignored. The cut line has no line break, so "c" can be read only if it was
            // started on a line of its own.
            Assert.Equal([("a", 4), ("b", 6), ("c", 7)], records.Select(r => (r.Name, r.Launch)));
            Assert.Empty(records[1].Parameters);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_write_that_fails_raises_the_sdk_error()
    {
        using var host = new HeadlessHost();
        var recorder = AnalyticsRecorder.For(host.World);
        // A folder at the file's path makes opening it for writing fail on any machine, without
        // touching permissions.
        Directory.CreateDirectory(recorder.FilePath);
        recorder.CollectionEnabled = true;
        var e = Assert.Throws<CloudSdkException>(() => CloudAnalytics.LogEvent("x"));
        Assert.Contains(AnalyticsRecorder.FILE_NAME, e.Message);
    }
}
