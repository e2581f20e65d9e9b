/*
 * Checks how the ServiceConfiguration attribute on a service class leads ConfigurationService to a
 * JSON asset and how that asset becomes a settings object. Each test opens a KitWorld, whose
 * resource folder starts empty, then asks a new service for the settings and compares both the
 * result and the captured log. The log separates the ways of getting null: a missing, oversized or
 * unparsable asset leaves an error, while a class with no declaration leaves no line at all.
 */
using Velmora.OrbitKit.Core.Configuration;

namespace Tests.Kit;

public class ConfigurationServiceTests
{
    public sealed class NetworkSettings
    {
        public string appKey = "";
        public bool consent;
    }

    [ServiceConfiguration(Name = "ironsource", Type = typeof(NetworkSettings))]
    private class NetworkService { }

    private sealed class DerivedNetworkService : NetworkService { }

    private sealed class UndeclaredService { }

    [Fact]
    public void Loads_the_named_asset_for_the_class_and_its_subclasses()
    {
        using var kit = new KitWorld();
        kit.Put("ironsource", """{"appKey":"k-123","consent":true}""");
        var service = new ConfigurationService();

        var own = service.GetConfiguration<NetworkService, NetworkSettings>();
        var inherited = service.GetConfiguration<DerivedNetworkService, NetworkSettings>();

        Assert.Equal("k-123", own!.appKey);
        Assert.True(own.consent);
        Assert.Equal("k-123", inherited!.appKey);
        Assert.NotSame(own, inherited); // loaded afresh at every call
        Assert.Empty(kit.Log.Lines);
    }

    /// <summary>
    /// A null text and the JSON literal null end in the same missing-asset error; JSON cut off in
    /// the middle gets the not-valid one instead.
    /// </summary>
    [Theory]
    [InlineData(null, "Could not found ironsource asset")]
    [InlineData("null", "Could not found ironsource asset")]
    [InlineData("""{"appKey":""", "The ironsource asset is not valid JSON for NetworkSettings")]
    public void A_missing_or_unreadable_asset_is_logged_and_yields_none(string? text, string expectedError)
    {
        using var kit = new KitWorld();
        kit.Put("ironsource", text);

        Assert.Null(new ConfigurationService().GetConfiguration<NetworkService, NetworkSettings>());
        var error = Assert.Single(kit.Errors);
        Assert.StartsWith(expectedError, error);
    }

    [Fact]
    public void An_asset_over_the_1_MB_cap_counts_as_missing()
    {
        using var kit = new KitWorld();
        // The JSON itself is valid and 14 bytes long. With 1,048,576 spaces behind it the file
        // passes the cap by just those 14 bytes, so size alone causes the refusal.
        File.WriteAllText(Path.Combine(kit.World.Resources.Folder, "ironsource.json"), """{"appKey":"k"}""" + new string(' ', 1024 * 1024));

        Assert.Null(new ConfigurationService().GetConfiguration<NetworkService, NetworkSettings>());
        Assert.Equal("Could not found ironsource asset", Assert.Single(kit.Errors));
        Assert.Contains(kit.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cap of 1 MB"));
    }

    [Fact]
    public void A_class_without_a_declaration_yields_none_silently()
    {
        using var kit = new KitWorld();
        Assert.Null(new ConfigurationService().GetConfiguration<UndeclaredService, NetworkSettings>());
        Assert.Empty(kit.Log.Lines);
    }
}
