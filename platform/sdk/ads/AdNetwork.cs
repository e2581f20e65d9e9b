using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>
/// The simulated ad-mediation network, one shared agent per world (<see cref="Agent"/>). It is initialised with
/// an app key and its ad units; rewarded videos load by themselves after a delay, interstitials and banners on
/// request; a show puts a full-window ad on its own canvas above everything, on unscaled time. How loads are
/// answered comes from ads.json and --ads MODE (<see cref="AdNetworkSettings"/>). The app key is never written
/// anywhere: the log says only whether one is set.
/// </summary>
public sealed partial class AdNetwork
{
    private static readonly ConditionalWeakTable<World, AdNetwork> PerWorld = new();
    private readonly World _world;
    private readonly EngineLog _log;
    private readonly Queue<Action> _pending = new();
    private readonly Random _random;
    private readonly HashSet<string> _units = new(StringComparer.OrdinalIgnoreCase);
    private AdNetworkDriver? _driver;
    private bool _adaptersDebug;
    private float? _videoLoadIn, _interstitialLoadIn, _bannerLoadIn;
    private bool _reportedAvailability;
    private float _networkCheckIn;
    private bool _lastReachable = true;

    private AdNetwork(World world)
    {
        _world = world;
        _log = world.Log;
        _random = world.Options.Seed is int seed ? new Random(seed ^ 0x5eed) : new Random();
        Settings = AdNetworkSettings.Load(Path.Combine(world.Paths.UserDataFolder, AdNetworkSettings.FILE_NAME),
            world.Options.Extra.TryGetValue("ads", out var mode) ? mode : null, _log);
    }

    /// <summary>The current world's network.</summary>
    public static AdNetwork Agent => For(World.Current);

    /// <summary>The network of a world, made on first use.</summary>
    public static AdNetwork For(World world) => PerWorld.GetValue(world, w => new AdNetwork(w));

    /// <summary>The settings read at first use.</summary>
    public AdNetworkSettings Settings { get; }

    /// <summary>True after an initialisation with an app key.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The consent the app declared, if it did.</summary>
    public bool? Consent { get; private set; }

    /// <summary>Whether the network follows the device's reachability while it runs.</summary>
    public bool TracksNetworkState { get; private set; }

    /// <summary>True while the application is paused: nothing advances.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public AdShow? Showing { get; private set; }

    /// <summary>The full-window canvas and banner strip (made with the network's kept object).</summary>
    public AdNetworkDriver? Driver => _driver;

    /// <summary>Declares whether the user consents to personalised ads.</summary>
    public void SetConsent(bool consent)
    {
        Consent = consent;
        _log.Info($"Ad network: consent {(consent ? "given" : "refused")}.");
    }

    /// <summary>Switches the adapters' diagnostic lines on or off.</summary>
    public void SetAdaptersDebug(bool enabled)
    {
        _adaptersDebug = enabled;
        _log.Info($"Ad network: adapter diagnostics {(enabled ? "on" : "off")}.");
    }

    /// <summary>Starts the network with the app's key and the ad units it uses; rewarded videos begin to load.</summary>
    public void Init(string? appKey, params string[] adUnits)
    {
        EnsureDriver();
        if (IsInitialised)
        {
            _log.Warning("Ad network: already initialised; the second initialisation is ignored.");
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey))
        {
            _log.Error("Ad network: initialisation without an app key; no ad will load.");
            return;
        }
        foreach (var unit in adUnits ?? []) if (!string.IsNullOrWhiteSpace(unit)) _units.Add(unit);
        IsInitialised = true;
        _log.Info($"Ad network: initialised (app key set; units {string.Join(", ", _units)}; mode {AdNetworkSettings.Name(Settings.Mode)}).");
        if (_adaptersDebug)
        {
            foreach (var unit in _units)
                _log.Info($"Ad network adapter diagnostics: OrbitAds adapter 1.0 (simulated) serves {unit}; load delay {Settings.LoadDelaySeconds:0.##} s, fill rate {Settings.FillRate:0.##}.");
        }
        if (_units.Contains(AdUnitNames.REWARDED_VIDEO)) _videoLoadIn = Settings.LoadDelaySeconds;
    }

    /// <summary>Logs whether the integration is complete: initialised, key set, units known, adapter present.</summary>
    public void ValidateIntegration()
    {
        _log.Info("Ad network integration check: --------------------------------");
        _log.Info($"Ad network integration check: OrbitAds adapter 1.0 - VERIFIED");
        _log.Info($"Ad network integration check: app key - {(IsInitialised ? "set" : "MISSING")}");
        _log.Info($"Ad network integration check: consent - {(Consent is null ? "not declared" : Consent.Value ? "given" : "refused")}");
        foreach (var unit in new[] { AdUnitNames.REWARDED_VIDEO, AdUnitNames.INTERSTITIAL, AdUnitNames.OFFERWALL, AdUnitNames.BANNER })
            _log.Info($"Ad network integration check: {unit} - {(_units.Contains(unit) ? "VERIFIED" : "not initialised")}");
        _log.Info("Ad network integration check: --------------------------------");
    }

    /// <summary>The application went to the background (true) or came back: a shown ad and the loads hold still meanwhile.</summary>
    public void OnApplicationPause(bool isPaused) => IsPaused = isPaused;

    /// <summary>Follow the device's reachability: losing the internet takes a loaded video away.</summary>
    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    // Every mode needs the device online, as a real network does; the offline mode takes the network off by itself.
    private bool Reachable => Settings.Mode != AdNetworkMode.Offline && _world.Device.Reachability != InternetReachability.NotReachable;

    /// <summary>How a load ends now, by mode and fill rate; null means it filled.</summary>
    private AdError? LoadOutcome()
    {
        if (!Reachable) return new AdError(AdErrorCodes.NO_INTERNET, "Load Fail - No internet connection");
        switch (Settings.Mode)
        {
            case AdNetworkMode.NoFill: return new AdError(AdErrorCodes.NO_FILL, "Load Fail - No fill");
            case AdNetworkMode.Fail: return new AdError(AdErrorCodes.INTERNAL_ERROR, "Load Fail - Internal error");
        }
        return _random.NextDouble() < Settings.FillRate ? null : new AdError(AdErrorCodes.NO_FILL, "Load Fail - No fill");
    }

    private AdNetworkDriver EnsureDriver()
    {
        if (_driver is { IsDestroyed: false }) return _driver;
        var obj = new SceneObject(_world, "Ad Network");
        obj.KeepAcrossSceneLoads();
        _driver = obj.AddComponent<AdNetworkDriver>();
        _driver.network = this;
        _driver.Build();
        return _driver;
    }

    /// <summary>Advances loads, the shown ad and the reachability watch by unscaled time, then delivers notifications.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (!IsPaused)
        {
            AdvanceLoads(unscaledDelta);
            AdvanceShow(unscaledDelta);
            WatchNetwork(unscaledDelta);
        }
        Deliver();
    }

    private void WatchNetwork(float dt)
    {
        if (!TracksNetworkState) return;
        _networkCheckIn -= dt;
        if (_networkCheckIn > 0) return;
        _networkCheckIn = 1f;
        bool now = Reachable;
        if (now == _lastReachable) return;
        _lastReachable = now;
        _log.Info($"Ad network: the internet is {(now ? "back" : "gone")}.");
        if (!now && VideoReady)
        {
            VideoReady = false;
            ReportAvailability();
        }
        if (now && !VideoReady && _videoLoadIn is null && IsInitialised && _units.Contains(AdUnitNames.REWARDED_VIDEO))
            _videoLoadIn = Settings.LoadDelaySeconds;
    }
}
