namespace Tests.Game.App;

/// <summary>--offline takes every cloud stand-in off the network, as it does the ad network; analytics are still kept on disk.</summary>
public class OfflineStandInsTests
{
    [Fact]
    public void Offline_fetches_no_remote_config_subscribes_to_no_topic_and_delivers_no_message_but_keeps_analytics()
    {
        string? messaging = null, analytics = null;
        bool messageWaits = false;
        // The wait ends once each of the three services has logged its offline answer, or after
        // the helper's time limit; the assertions below then show which answer is missing.
        var (lines, menuShown) = LaunchWithFiles.Run((_, data) =>
        {
            File.WriteAllText(Path.Combine(data, "remote-config.json"), "{\"greeting\": \"hello\"}");
            Directory.CreateDirectory(Path.Combine(data, "inbox"));
            File.WriteAllText(Path.Combine(data, "inbox", "message.json"), "{\"notification\": {\"title\": \"Hi\", \"body\": \"there\"}}");
            // Dated a minute back, so a fresh write time cannot be the reason the message stays in
            // the inbox.
            File.SetLastWriteTimeUtc(Path.Combine(data, "inbox", "message.json"), DateTime.UtcNow.AddMinutes(-1));
        }, lines => lines.Contains("Firebase RemoteConfig Fetch Error")
            && lines.Any(l => l.Contains("not subscribed to \"TestTopic\""))
            && lines.Any(l => l.Contains("the inbox's messages wait")),
        offline: true,
        inspectData: data =>
        {
            // Null records that the file was never written, which the assertions read differently:
            // no messaging record passes as no subscription, but missing analytics fail.
            messaging = File.Exists(Path.Combine(data, "messaging.json")) ? File.ReadAllText(Path.Combine(data, "messaging.json")) : null;
            analytics = File.Exists(Path.Combine(data, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(data, "analytics.jsonl")) : null;
            messageWaits = File.Exists(Path.Combine(data, "inbox", "message.json"));
        });

        Assert.True(menuShown);
        Assert.Contains("RemoteConfig Fetch encountered an error.", lines);
        Assert.Contains("Firebase RemoteConfig Fetch Error", lines);
        Assert.Contains("[Cloud] the device is offline: not subscribed to \"TestTopic\"", lines);
        Assert.Contains("[Cloud] the device is offline: the inbox's messages wait", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("RemoteConfig Remote data loaded", StringComparison.Ordinal));
        Assert.DoesNotContain("TestTopic", messaging ?? "");
        Assert.DoesNotContain(lines, l => l.StartsWith("title: ", StringComparison.Ordinal));
        Assert.True(messageWaits, "the message is left in the inbox for a launch that is online");
        // On a list this compares whole lines, not parts of them.
        Assert.DoesNotContain("Firebase Received Registration Token: ", lines);
        Assert.Contains("\"kind\":\"event\"", analytics ?? "");
    }

    [Fact]
    public void A_wrongly_typed_messaging_record_is_warned_about_without_any_token_and_replaced()
    {
        string? messaging = null;
        // Offline is left at its default of false, so registration goes through and the record is
        // rewritten before it is inspected.
        var (lines, _) = LaunchWithFiles.Run((_, data) =>
            File.WriteAllText(Path.Combine(data, "messaging.json"), "{\"token\": 987654321987, \"topics\": \"TestTopic\"}"),
            lines => lines.Contains("Firebase Received Registration Token: ") && lines.Contains("Firebase Messaging Initialized"),
            inspectData: data => messaging = File.ReadAllText(Path.Combine(data, "messaging.json")));

        // The warnings give a value's type and length, never the value: "TestTopic" is told as a
        // text of 9 characters.
        Assert.Contains("[Cloud] messaging.json: \"token\" is a number, not a text of 1 to 512 characters; a new registration token will replace it", lines);
        Assert.Contains("[Cloud] messaging.json: \"topics\" is a text of 9 characters, not a list; the topics are subscribed afresh", lines);
        using var saved = System.Text.Json.JsonDocument.Parse(messaging!);
        var token = saved.RootElement.GetProperty("token").GetString()!;
        Assert.Equal(64, token.Length);
        // Neither the new token nor the rejected number may appear inside any line.
        Assert.DoesNotContain(lines, l => l.Contains(token) || l.Contains("987654321987"));
    }
}
