using System.Globalization;
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Firebase;

/// <summary>
/// Fetches and activates the remote configuration once the cloud dependencies are usable, and reads its values.
/// The fetch completes on a worker thread; everything that follows it (activation, the info, the callback)
/// happens on the main thread through the main-thread queue.
/// </summary>
[StartupService]
[InjectService(RegistrationIndex = 7, Package = "VlmFirebase_Dotnet4")]
public sealed class FirebaseRemoteConfigService : FirebaseService, IIRemoteRemoteConfig
{
    /// <summary>Told on the main thread after every fetch: true on success, false on error. For game code.</summary>
    public static Action<bool>? onRemoteConfigFetchComplete { get => FetchListeners.Value; set => FetchListeners.Value = value; }

    // Each world (a test's host beside another) tells its own game.
    private static readonly WorldLocal<Action<bool>> FetchListeners = new();

    /// <summary>Cache expiration of each fetch, in hours; 0 asks for fresh values every time.</summary>
    public float remoteConfigFetchTimeExpire;

    private bool m_enable;

    // Guards the hand-over of a fetch result against the end of this service's world: once destroyed, nothing
    // of it may land in the main-thread queue.
    private readonly object _handOver = new();
    private bool _ended;

    private CloudRemoteConfig Sdk => CloudRemoteConfig.For(World);

    /// <inheritdoc />
    public override bool Enable
    {
        get => m_enable;
        set
        {
            m_enable = value;
            if (!value) return;
            Sdk.Settings = Sdk.Settings with { IsDeveloperMode = true };
            FetchRemoteDataData(false);
            Development.Log("RemoteConfig configured and ready!", LogType.LOG);
        }
    }

    /// <inheritdoc />
    public int GetIntValueRemoteConfig(string name) => unchecked((int)Sdk.GetValue(name).LongValue);

    /// <inheritdoc />
    public float GetFloatValueRemoteConfig(string name) => (float)Sdk.GetValue(name).DoubleValue;

    /// <inheritdoc />
    public string GetStringValueRemoteConfig(string name) => Sdk.GetValue(name).StringValue;

    /// <inheritdoc />
    public bool GetBoolValueRemoteConfig(string name) => Sdk.GetValue(name).BooleanValue;

    /// <inheritdoc />
    public void FetchRemoteDataData(bool isTest)
    {
        Development.Log("RemoteConfig Fetching data...", LogType.LOG);
        // Taken here, on the main thread: the registry is not for workers, and the world may have moved on
        // by the time the fetch completes.
        var queue = Bootstrap.Instance?.GetRequiredService<DoOnMainThread>();
        var log = World.Log;
        var expiration = TimeSpan.FromHours(Math.Max(0f, remoteConfigFetchTimeExpire));
        Sdk.FetchAsync(expiration).ContinueWith(fetch =>
        {
            bool error = true;
            if (fetch.IsCanceled) log.Info("RemoteConfig Fetch canceled.");
            else if (fetch.IsFaulted) log.Info("RemoteConfig Fetch encountered an error.");
            else error = false;
            lock (_handOver)
            {
                if (_ended) return;
                if (queue is null) log.Error("RemoteConfig: no main-thread queue is registered; the fetch result is dropped");
                else queue.QueueOnMainThread(() => FetchComplete(error));
            }
        }, TaskScheduler.Default);
    }

    protected override void OnDestroyed()
    {
        lock (_handOver) _ended = true;
    }

    /// <summary>Writes every active key to the log.</summary>
    public void DisplayAllKeys()
    {
        Development.Log("RemoteConfig Current Keys:", LogType.LOG);
        foreach (var key in Sdk.Keys)
            Development.Log("Firebase Remotes Key:" + SdkText.Escape(key), LogType.LOG);
    }

    private void FetchComplete(bool error)
    {
        if (IsDestroyed) return;   // the world this fetch belonged to has ended
        if (error)
        {
            Development.Log("Firebase RemoteConfig Fetch Error", LogType.LOG);
            onRemoteConfigFetchComplete?.Invoke(false);
            return;
        }
        Development.Log("Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here", LogType.LOG);
        var info = Sdk.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Development.Log("RemoteConfig Latest Fetch call still pending.", LogType.LOG);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Development.Log("RemoteConfig Fetch throttled until " + Text(info.ThrottledEndTime), LogType.LOG);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Development.Log("RemoteConfig Fetch failed for unknown reason", LogType.LOG);
                break;
            case LastFetchStatus.Success:
                Sdk.Activate();
                Development.Log(string.Format(CultureInfo.InvariantCulture,
                    "RemoteConfig Remote data loaded and ready (last fetch time {0}).", Text(info.FetchTime)), LogType.LOG);
                break;
        }
        onRemoteConfigFetchComplete?.Invoke(true);
    }

    private static string Text(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
