using System.Collections;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Firebase;

/// <summary>
/// A cloud service that may only run once the SDK's dependencies are known to be usable: its start-up waits,
/// frame by frame, for the dependency check and enables the service when the answer is "available".
/// </summary>
public abstract class FirebaseService : Component, IStartup
{
    /// <summary>Whether the service runs; writing true starts it.</summary>
    public abstract bool Enable { get; set; }

    /// <summary>Starts the waiting start-up routine on this component.</summary>
    public void Startup() => StartRoutine(LazyStartup());

    /// <summary>Waits for the dependency check, then enables the service if the dependencies are available.</summary>
    protected IEnumerator LazyStartup()
    {
        var checker = Bootstrap.Instance?.GetRequiredService<GoogleServiceChecker>();
        if (checker is null)
        {
            // The checker shares this service's package, so only a broken registry gets here; the service stays off.
            Development.Log(GetType().Name + " stays disabled: no dependency check is registered", LogType.WARNING);
            yield break;
        }
        while (!checker.IsFinishedChecking) yield return null;
        if (checker.DependencyStatus == NeonOrbit.Platform.Sdk.Cloud.DependencyStatus.Available) Enable = true;
    }
}
