namespace Velmora.OrbitKit.Core;

/// <summary>A service with a start-up step, run once by the locator before the first frame.</summary>
public interface IStartup
{
    /// <summary>Starts the service.</summary>
    void Startup();
}
