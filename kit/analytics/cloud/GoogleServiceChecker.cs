using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Firebase;

/// <summary>
/// Asks the cloud SDK once, at boot, whether its native dependencies are usable, and publishes the answer for
/// the cloud services' start-up routines, which poll it every frame on the main thread.
/// </summary>
[StartupService]
[InjectService(RegistrationIndex = 8, Package = "VlmFirebase_Dotnet4")]
public sealed class GoogleServiceChecker : Component, IStartup
{
    private int _status = (int)DependencyStatus.UnavailableOther;

    // The answer arrives on a worker thread and is read on the main thread. The status is written first and
    // the flag after it with release semantics (a volatile write); the reader's volatile read of the flag
    // acquires, so whoever sees the flag true also sees the final status.
    private volatile bool _finished;

    /// <summary>The cloud SDK's answer; "other" until it has arrived.</summary>
    public DependencyStatus DependencyStatus => (DependencyStatus)Volatile.Read(ref _status);

    /// <summary>True once the answer has arrived.</summary>
    public bool IsFinishedChecking => _finished;

    /// <summary>Starts the check; the answer is published when it arrives.</summary>
    public void Startup()
    {
        var log = World.Log;   // the answer may come after this world is no longer the current one
        CloudApp.CheckAndFixDependenciesAsync(World).ContinueWith(check =>
        {
            // A check that itself broke is an answer too: "other", so nobody waits for ever.
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            Publish(status);
            if (status != DependencyStatus.Available)
                log.Error("Could not resolve all Firebase dependencies: " + status);
        }, TaskScheduler.Default);
    }

    /// <summary>Publishes an answer: the status, then the flag.</summary>
    internal void Publish(DependencyStatus status)
    {
        Volatile.Write(ref _status, (int)status);
        _finished = true;
    }
}
