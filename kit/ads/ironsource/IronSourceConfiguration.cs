namespace Velmora.OrbitKit.Ironsrc;

/// <summary>The ad network's settings, from the "ironsource" asset: the app key per platform and a consent flag.</summary>
public class IronSourceConfiguration
{
    /// <summary>The network's app key of the iOS build (not read by this program).</summary>
    public string? appKeyIos;

    /// <summary>The network's app key of the Android build, which the start-up uses.</summary>
    public string? appKeyAndroid;

    /// <summary>A consent flag of the asset; the start-up declares consent whatever it says.</summary>
    public bool consent;

    /// <summary>The key the start-up uses.</summary>
    public string? GetKey() => appKeyAndroid;

    // Keys are secrets: a configuration printed into a log must not carry them.
    public override string ToString() => $"IronSourceConfiguration (android key {(string.IsNullOrEmpty(appKeyAndroid) ? "missing" : "set")}, consent {consent})";
}
