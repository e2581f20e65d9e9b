using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The cloud SDK's remote configuration, one per world. A fetch runs on a worker thread: it reads the stand-in
/// backend (remote-config.json) and ends as cloud.json's "fetch" says; on a device that is offline (--offline, or
/// no network) it fails as a real fetch does without the network. Fetched values take effect only when
/// activated. Every member is safe from any thread.
/// </summary>
public sealed class CloudRemoteConfig
{
    private static readonly ConditionalWeakTable<World, CloudRemoteConfig> Instances = new();

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly EngineLog _log;
    private readonly DeviceInfo _device;
    private List<KeyValuePair<string, string>>? _fetched;
    private List<KeyValuePair<string, string>> _active = new();
    private ConfigInfo _info = new();
    private ConfigSettings _settings = new();

    private CloudRemoteConfig(World world)
    {
        _folder = world.Paths.UserDataFolder;
        _log = world.Log;
        _device = world.Device;
    }

    /// <summary>The remote configuration of a world.</summary>
    public static CloudRemoteConfig For(World world) => Instances.GetValue(world, w => new CloudRemoteConfig(w));

    /// <summary>The client settings.</summary>
    public ConfigSettings Settings
    {
        get { lock (_gate) return _settings; }
        set { lock (_gate) _settings = value; }
    }

    /// <summary>What is known about the last fetch.</summary>
    public ConfigInfo Info { get { lock (_gate) return _info; } }

    /// <summary>The keys of the active values, in the backend's order.</summary>
    public IReadOnlyList<string> Keys { get { lock (_gate) return _active.Select(kv => kv.Key).ToList(); } }

    /// <summary>The active value of a key (no value when the key is unknown).</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            foreach (var kv in _active)
                if (kv.Key == key) return new ConfigValue(kv.Value);
        }
        return new ConfigValue(null);
    }

    /// <summary>
    /// Fetches the backend's values on a worker thread. A successful fetch younger than the cache expiration
    /// is not repeated. The task completes (also when the backend answered pending, throttled or error: see
    /// <see cref="Info"/>), fails, or is cancelled.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() => FetchAsync(cacheExpiration, done));
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones; false when nothing new was fetched since the last activation.</summary>
    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    private async Task FetchAsync(TimeSpan cacheExpiration, TaskCompletionSource done)
    {
        try
        {
            if (_device.IsOffline)
            {
                _log.Info("[Cloud] the device is offline: the remote configuration is not fetched");
                SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error });
                done.SetException(new IOException("The remote configuration backend could not be reached: the device is offline."));
                return;
            }
            var settings = CloudSettings.Load(_folder, _log);
            // The backend's answer takes time; waiting for it holds no worker thread.
            if (settings.FetchDelayMs > 0) await Task.Delay(settings.FetchDelayMs).ConfigureAwait(false);
            var now = DateTime.UtcNow;
            lock (_gate)
            {
                if (cacheExpiration > TimeSpan.Zero && _info.LastFetchStatus == LastFetchStatus.Success
                    && _info.FetchTime != default && now - _info.FetchTime < cacheExpiration)
                {
                    done.SetResult();
                    return;
                }
            }
            switch (settings.Fetch)
            {
                case FetchOutcome.Cancel:
                    done.SetCanceled();
                    return;
                case FetchOutcome.Failure:
                    SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error });
                    done.SetException(new IOException("The remote configuration backend could not be reached."));
                    return;
                case FetchOutcome.Throttled:
                    var until = settings.ThrottledUntil ?? now.AddMinutes(1);
                    SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until });
                    done.SetResult();
                    return;
                case FetchOutcome.Pending:
                    SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Pending });
                    done.SetResult();
                    return;
                case FetchOutcome.Error:
                    SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error });
                    done.SetResult();
                    return;
            }

            var values = RemoteConfigFile.Read(_folder, _log, out var reason);
            if (values is null)
            {
                _log.Warning($"[Cloud] {RemoteConfigFile.FILE_NAME} skipped: {reason}");
                SetInfo(i => i with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error });
                done.SetException(new InvalidDataException($"The backend's answer ({RemoteConfigFile.FILE_NAME}) is unusable: {reason}"));
                return;
            }
            lock (_gate)
            {
                _fetched = values;
                _info = _info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid, FetchTime = now };
            }
            done.SetResult();
        }
        catch (Exception e)
        {
            // Whatever goes wrong reading the backend ends this fetch, never the worker thread.
            done.TrySetException(e);
        }
    }

    private void SetInfo(Func<ConfigInfo, ConfigInfo> change)
    {
        lock (_gate) _info = change(_info);
    }
}
