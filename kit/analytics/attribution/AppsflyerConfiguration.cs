namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service's deployment settings, the "appsflyer" asset. Both values are kept out of every log.</summary>
public sealed class AppsflyerConfiguration
{
    /// <summary>The attribution backend's developer key for this app (every platform).</summary>
    public string? devKey;

    /// <summary>The app's store identifier (iOS only).</summary>
    public string? appId;

    /// <summary>Names the settings without their values, so printing one never shows a key.</summary>
    public override string ToString() => "AppsflyerConfiguration (values withheld)";
}
