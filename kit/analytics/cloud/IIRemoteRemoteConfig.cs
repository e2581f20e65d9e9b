namespace Velmora.OrbitKit.Firebase;

/// <summary>The remote configuration as the game sees it: fetched values by key, read in four types.</summary>
public interface IIRemoteRemoteConfig
{
    /// <summary>Whether the service runs; writing true fetches and activates the remote values.</summary>
    bool Enable { get; set; }

    /// <summary>The value read as a 64-bit integer and cut to its low 32 bits.</summary>
    int GetIntValueRemoteConfig(string name);

    /// <summary>The value read as a double and narrowed to a float.</summary>
    float GetFloatValueRemoteConfig(string name);

    /// <summary>The value as text.</summary>
    string GetStringValueRemoteConfig(string name);

    /// <summary>The value as a bool.</summary>
    bool GetBoolValueRemoteConfig(string name);

    /// <summary>Starts a fetch; the flag has no effect.</summary>
    void FetchRemoteDataData(bool isTest);
}
