namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>A source of named string settings.</summary>
public interface IConfiguration
{
    /// <summary>The setting stored under a key.</summary>
    string GetString(string keyName);
}
