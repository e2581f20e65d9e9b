using System.Text.Json;
using Velmora.OrbitKit.Core.Configuration;

namespace Tests.Kit;

public class ServiceConfigurationsTests
{
    [Theory]
    // No asset, or text that yields no object: nothing is switched off.
    [InlineData(null, "VlmIronSource", true)]
    [InlineData("", "VlmIronSource", true)]
    [InlineData("null", "VlmIronSource", true)]
    [InlineData("{}", "VlmIronSource", true)]
    [InlineData("""{"configs":null}""", "VlmIronSource", true)]
    // Names compare ignoring case.
    [InlineData("""{"configs":[{"name":"VLMAPPSFLYERS","enable":false}]}""", "VlmAppsflyers", false)]
    [InlineData("""{"configs":[{"name":"vlmironsource","enable":false}]}""", "VlmIronSource", false)]
    // A missing "enable" reads false.
    [InlineData("""{"configs":[{"name":"VlmIronSource"}]}""", "VlmIronSource", false)]
    // The first entry for a name wins, either way round.
    [InlineData("""{"configs":[{"name":"VlmIronSource","enable":true},{"name":"VlmIronSource","enable":false}]}""", "VlmIronSource", true)]
    [InlineData("""{"configs":[{"name":"VlmIronSource","enable":false},{"name":"vlmironsource","enable":true}]}""", "VlmIronSource", false)]
    // Keys are case-sensitive: a misspelt key leaves its field at the default.
    [InlineData("""{"configs":[{"Name":"VlmIronSource","enable":false}]}""", "VlmIronSource", true)]
    [InlineData("""{"configs":[{"name":"VlmIronSource","Enable":true}]}""", "VlmIronSource", false)]
    [InlineData("""{"Configs":[{"name":"VlmIronSource","enable":false}]}""", "VlmIronSource", true)]
    // Other keys are ignored; an entry without a name (or a null entry) matches nothing.
    [InlineData("""{"version":2,"configs":[{"name":"VlmIronSource","enable":false,"note":"x"}]}""", "VlmIronSource", false)]
    [InlineData("""{"configs":[{"enable":false},null,{"name":"VlmIronSource","enable":true}]}""", "VlmIronSource", true)]
    // A key no entry names, and no key at all, are enabled.
    [InlineData("""{"configs":[{"name":"Unused","enable":false}]}""", "VlmIronSource", true)]
    [InlineData("""{"configs":[{"name":"","enable":false}]}""", "", true)]
    [InlineData("""{"configs":[{"name":"VlmIronSource","enable":false}]}""", null, true)]
    public void Enable_verdict_follows_the_key_and_default_rules(string? text, string? key, bool expected)
    {
        var table = ServiceConfigurations.Parse(text);
        Assert.NotNull(table.configs);
        Assert.Equal(expected, table.IsEnable(key));
    }

    [Theory]
    [InlineData("""{"configs":[""")]
    [InlineData("""{"configs":[{"name":"VlmIronSource","enable":"no"}]}""")]
    [InlineData("""[{"name":"VlmIronSource","enable":false}]""")]
    [InlineData("""{"configs":[{"name":"VlmIronSource","enable":false},]}""")]
    public void Text_the_reader_rejects_raises_from_the_parser(string text)
        => Assert.ThrowsAny<JsonException>(() => ServiceConfigurations.Parse(text));

    [Fact]
    public void Loading_a_malformed_asset_logs_and_enables_everything()
    {
        using var kit = new KitWorld();
        kit.Put("ServiceConfigurations", """{"configs":[{"name":"VlmIronSource","enable":false}""");

        var table = ServiceConfigurations.Load();

        Assert.True(table.IsEnable("VlmIronSource"));
        var error = Assert.Single(kit.Errors);
        Assert.StartsWith("The ServiceConfigurations asset is not valid JSON (", error);
    }

    [Fact]
    public void An_asset_over_the_1_MB_cap_counts_as_malformed_and_enables_everything()
    {
        using var kit = new KitWorld();
        // Valid JSON that would switch the ad network off, padded past the cap.
        var text = """{"configs":[{"name":"VlmIronSource","enable":false}]}""" + new string(' ', 1024 * 1024);
        File.WriteAllText(Path.Combine(kit.World.Resources.Folder, "ServiceConfigurations.json"), text);

        var table = ServiceConfigurations.Load();

        Assert.True(table.IsEnable("VlmIronSource"));
        var error = Assert.Single(kit.Errors);
        Assert.StartsWith("The ServiceConfigurations asset cannot be used (", error);
        Assert.Contains("cap of 1 MB", error);
        // Just over the cap: told in bytes, not as "1 MB, more than the cap of 1 MB".
        Assert.Matches(@"is \d+ bytes, more than the cap of 1 MB \(1048576 bytes\)", error);
    }

    [Fact]
    public void Loading_without_an_asset_is_silent()
    {
        using var kit = new KitWorld();
        Assert.Empty(ServiceConfigurations.Load().configs);
        Assert.Empty(kit.Log.Lines);
    }
}
