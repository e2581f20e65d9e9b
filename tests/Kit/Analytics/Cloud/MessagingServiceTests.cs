/*
 * Follows push messages from a JSON file dropped into the inbox folder to the log lines the
 * messaging service writes, and checks how the registration token is kept. The kit-based tests
 * write the cloud settings before Boot and then step until the service is enabled, because answers
 * arrive from worker threads at no fixed frame. An accepted file moves to the "delivered" folder
 * and a bad one to "rejected", while files wait in the inbox as long as the service is switched
 * off. One test skips the inbox and calls the message handler directly.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Firebase;

namespace Tests.Kit.Analytics.Cloud;

/// <summary>Push messaging: the topic, the token that is never shown, and messages dropped into the inbox.</summary>
public class MessagingServiceTests
{
    [Fact]
    public void A_message_dropped_into_the_inbox_while_the_game_runs_is_logged_line_by_line()
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Boot();
        Assert.True(kit.StepUntil(() => kit.Service<FirebaseMessagingService>().Enable));

        kit.Write("inbox/hello.json", """
            { "notification": { "title": "Tonight {0} %s <b>", "body": "two\nlines\u001b[31m" },
              "from": "/topics/TestTopic", "link": "https://example.org/song?id=7",
              "data": { "song": "Aurora", "level": "3" } }
            """);
        // The last data pair is the last line logged, so once it is there the whole message is.
        Assert.True(kit.StepUntil(() => kit.Messages.Contains("  level: 3")));

        // The braces, the percent sign and the tag must come out as typed; a title used as a
        // format string would be altered or throw.
        var start = kit.Messages.IndexOf("title: Tonight {0} %s <b>");
        Assert.True(start >= 0, string.Join("\n", kit.Messages));
        Assert.Equal(
            ["title: Tonight {0} %s <b>", "body: two\\nlines\\u001b[31m", "from: /topics/TestTopic",
             "link: https://example.org/song?id=7", "data:", "  song: Aurora", "  level: 3"],
            kit.Messages.Skip(start).Take(7));
        Assert.True(File.Exists(Path.Combine(kit.DataDir, "inbox", "delivered", "hello.json")));
        Assert.False(File.Exists(Path.Combine(kit.DataDir, "inbox", "hello.json")));
    }

    [Fact]
    public void A_message_with_only_data_logs_the_data_lines_alone()
    {
        var service = new FirebaseMessagingService();
        using var host = new HeadlessHost();
        // Fixes the reachability so that the outcome does not depend on the network of the machine
        // running the test.
        host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        new SceneObject("m").AddComponent(service);
        // Drops what enabling the service has logged, leaving only the lines of the call below.
        host.LogSink.Clear();

        // Title, body, sender and link are all unset, and none of them may leave an empty line in
        // the log.
        service.OnMessageReceived(null, new MessageReceivedEventArgs(new CloudMessage { Data = [new("a", "1"), new("b", "2")] }));

        // Enabling the service asks for a token, which arrives on a worker whenever the pool gets to it.
        Assert.Equal(["data:", "  a: 1", "  b: 2"],
            host.LogSink.Lines.Select(l => l.Message).Where(m => m != "Firebase Received Registration Token: "));
    }

    [Fact]
    public void The_token_is_made_once_kept_in_the_stand_ins_store_and_never_logged()
    {
        string? first = null;
        for (int launch = 0; launch < 2; launch++)
        {
            using var kit = new CloudKit();
            // The second launch is given the first one's store before it boots, so it must find
            // that token instead of making a new one.
            if (first != null) kit.Write("messaging.json", first);
            kit.Cloud();
            kit.Boot();
            // The token, the enabling and the topic subscription finish on workers in no fixed
            // order, so all three are awaited before the store is read.
            Assert.True(kit.StepUntil(() => kit.Messages.Contains("Firebase Received Registration Token: ")
                && kit.Service<FirebaseMessagingService>().Enable
                && CloudMessaging.For(kit.World).Topics.Contains("TestTopic")));

            var store = File.ReadAllText(Path.Combine(kit.DataDir, "messaging.json"));
            var token = System.Text.Json.JsonDocument.Parse(store).RootElement.GetProperty("token").GetString()!;
            // The length also keeps the searches below meaningful, as a very short token could
            // turn up in other text by chance.
            Assert.True(token.Length >= 32);
            Assert.DoesNotContain(kit.Log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));
            Assert.DoesNotContain(Directory.EnumerateFiles(kit.DataDir, "*", SearchOption.AllDirectories),
                f => f != Path.Combine(kit.DataDir, "messaging.json") && File.ReadAllText(f).Contains(token, StringComparison.Ordinal));
            if (first != null) Assert.Equal(System.Text.Json.JsonDocument.Parse(first).RootElement.GetProperty("token").GetString(), token);
            first = store;
        }
    }

    [Fact]
    public void Inbox_files_that_are_not_messages_are_rejected_with_their_name_and_reason()
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Boot();
        Assert.True(kit.StepUntil(() => kit.Service<FirebaseMessagingService>().Enable));

        // Maps each file name to its content and to the part of the reason that must be logged.
        // The entries fail at different checks: 1,100,000 characters break the size cap, while
        // 5000 stay under it but exceed the 4096 allowed for one field. The deep file has balanced
        // brackets and is refused for its nesting alone. The last name contains an escape
        // character.
        var garbage = new Dictionary<string, (string text, string reason)>
        {
            ["a-broken.json"] = ("{ \"notification\": ", "not valid JSON"),
            ["b-array.json"] = ("[]", "the top level is not an object"),
            ["c-title.json"] = ("{ \"notification\": { \"title\": 42 } }", "the notification's \"title\" is not a string"),
            ["d-data.json"] = ("{ \"data\": { \"n\": 1 } }", "a data value is not a string"),
            ["e-link.json"] = ("{ \"link\": \"not a link\" }", "\"link\" is not an absolute address"),
            ["f-huge.json"] = ("{ \"from\": \"" + new string('x', 1_100_000) + "\" }", "more than the cap of 1 MB"),
            ["g-deep.json"] = (new string('[', 5000) + new string(']', 5000), "not valid JSON"),
            ["h-long.json"] = ("{ \"from\": \"" + new string('x', 5000) + "\" }", "\"from\" is longer than 4096 characters"),
            ["i-\u001bname.json"] = ("{ \"data\": [] }", "\"data\" is not an object"),
        };
        foreach (var (name, (text, _)) in garbage) kit.Write("inbox/" + name, text);
        // The name sorts last, and its message serves as the signal that the bad files before it
        // have been dealt with and did not stop the inbox.
        kit.Write("inbox/z-good.json", "{ \"from\": \"sender\" }");

        Assert.True(kit.StepUntil(() => kit.Messages.Contains("from: sender")));

        var warnings = kit.Lines("[Cloud] inbox/", LogLevel.Warning);
        foreach (var (name, (_, reason)) in garbage)
        {
            var shown = SdkText.Escape(name);
            // The log shows the name escaped, while the file on disk keeps its raw name, hence the
            // two spellings in these checks.
            Assert.Contains(warnings, w => w.StartsWith(shown + " rejected: ", StringComparison.Ordinal) && w.Contains(reason, StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(kit.DataDir, "inbox", "rejected", name)), name);
        }
        // One warning per file: a rejected file is moved away, so it is not read and reported
        // again.
        Assert.Equal(garbage.Count, warnings.Count);
        Assert.Empty(kit.Errors);
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(kit.DataDir, "inbox")));
    }

    [Fact]
    public void A_disabled_service_stops_listening_and_messages_wait_in_the_inbox()
    {
        using var kit = new CloudKit();
        kit.Cloud();
        kit.Boot();
        var service = kit.Service<FirebaseMessagingService>();
        Assert.True(kit.StepUntil(() => service.Enable));

        service.Enabled = false;
        kit.Write("inbox/later.json", "{ \"from\": \"later\" }");

        // Polls directly instead of waiting some frames, so zero delivered messages is a definite
        // answer. The file must stay where it is, since moving it would lose the message.
        Assert.Equal(0, CloudMessaging.For(kit.World).PollInbox(settle: false));
        Assert.True(File.Exists(Path.Combine(kit.DataDir, "inbox", "later.json")));
        service.Enabled = true;
        // The same file, not written again, is delivered once the service listens again.
        Assert.True(kit.StepUntil(() => kit.Messages.Contains("from: later")));
    }
}
