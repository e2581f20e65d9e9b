namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>One entry of the package enable table: a package key and whether its services are injected.</summary>
[Serializable]
public sealed class ServiceConfiguration
{
    /// <summary>The package key, matched against a service's package ignoring case; no name matches nothing.</summary>
    public string? name;

    /// <summary>Whether the package's services are injected; an entry that leaves it out switches the package off.</summary>
    public bool enable;
}
