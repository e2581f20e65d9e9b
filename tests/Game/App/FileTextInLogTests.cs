namespace Tests.Game.App;

/// <summary>What a file holds reaches the log escaped, and a parser's complaint never quotes a key or a token.</summary>
public class FileTextInLogTests
{
    // A bare word where a value belongs: the JSON reader's own message would quote it whole, up to the brace,
    // line break, forged timestamp, terminal escape and all.
    private const string FORGED = "fa\n12:00:00.000 [Error] forged line\u001b[2J\u0007";

    [Fact]
    public void Malformed_settings_files_and_kit_assets_are_reported_without_their_text_or_their_secrets()
    {
        string[] reported = ["ads.json", "cloud.json", "remote-config.json", "message.json", "ironsource", "messaging.json"];
        var (lines, menuShown) = LaunchWithFiles.Run((resources, data) =>
        {
            File.WriteAllText(Path.Combine(resources, "ironsource.json"), "{\"appKeyAndroid\": fakeKEY0123456789abcdef}");
            File.WriteAllText(Path.Combine(data, "messaging.json"), "{\"token\": tokSECRET0123456789, \"topics\": []}");
            foreach (var name in new[] { "ads.json", "cloud.json", "remote-config.json" })
                File.WriteAllText(Path.Combine(data, name), "{\"mode\": " + FORGED + "}");
            Directory.CreateDirectory(Path.Combine(data, "inbox"));
            File.WriteAllText(Path.Combine(data, "inbox", "message.json"), "{\"from\": " + FORGED + "}");
        }, lines => reported.All(name => lines.Any(l => l.Contains(name) && l.Contains("malformed JSON"))));

        Assert.True(menuShown);
        foreach (var name in reported)
            Assert.True(lines.Any(l => l.Contains(name) && l.Contains("malformed JSON at line 1")), $"{name} not reported:\n" + string.Join("\n", lines));
        foreach (var line in lines)
        {
            Assert.False(line.Any(c => char.IsControl(c)), "a control character in the log: " + OutsideText.Escape(line));
            Assert.DoesNotContain("fakeKEY", line);
            Assert.DoesNotContain("tokSECRET", line);
            Assert.DoesNotContain("forged line", line);
        }
    }

    [Theory]
    [InlineData("{\"appKeyAndroid\": fakeKEY0123456789}", "malformed JSON at line 1, byte 21 under $.appKeyAndroid")]
    [InlineData("{\"a\": 1,\n \"appKeyAndroid\": 5}", "a value of the wrong type or shape at line 2, byte 20 under $.appKeyAndroid")]
    // A key is the file's text too: escaped, so it cannot break the line.
    [InlineData("{\"na\\nme\": tru}", @"malformed JSON at line 1, byte 15 under $['na\nme']")]
    public void A_json_fault_says_where_and_what_kind_without_the_text(string json, string expected)
    {
        var e = Assert.ThrowsAny<System.Text.Json.JsonException>(() => System.Text.Json.JsonSerializer.Deserialize<Keys>(json));
        Assert.Equal(expected, OutsideText.JsonFault(e));
    }

    private sealed class Keys
    {
        public string? appKeyAndroid { get; set; }
        public int a { get; set; }
    }
}
