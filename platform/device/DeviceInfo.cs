using System.Net.NetworkInformation;

namespace NeonOrbit.Platform;

/// <summary>How the device reaches the internet.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Facts about the device the game runs on.</summary>
public sealed class DeviceInfo
{
    /// <summary>The engine's platform numbering: desktop players.</summary>
    public const int LINUX_PLAYER = 13, WINDOWS_PLAYER = 2, MAC_PLAYER = 1;

    private readonly bool _offline;
    private readonly object _gate = new();
    private InternetReachability? _cached;
    private DateTime _cachedAt;

    public DeviceInfo(EngineOptions options)
    {
        _offline = options.Offline;
        PlatformCode = options.PlatformCode ?? RealPlatformCode();
        IsDevelopmentBuild = options.Development;
#if DEBUG
        IsDevelopmentBuild = true;
#endif
    }

    /// <summary>The code of the running platform (or the one asked for with --platform-code).</summary>
    public int PlatformCode { get; }

    public bool IsDevelopmentBuild { get; }

    /// <summary>When set, reported as the reachability instead of probing (tests pin the network state with it).</summary>
    public InternetReachability? ReachabilityOverride { get; set; }

    /// <summary>Reachable through the local network when a non-loopback interface is up; --offline forces none.
    /// Checked at most once a second. Safe from any thread (the cloud stand-ins ask from their workers).</summary>
    public InternetReachability Reachability
    {
        get
        {
            if (_offline) return InternetReachability.NotReachable;
            lock (_gate)
            {
                if (ReachabilityOverride is { } forced) return forced;
                var now = DateTime.UtcNow;
                if (_cached is null || (now - _cachedAt).TotalSeconds >= 1)
                {
                    _cached = Probe();
                    _cachedAt = now;
                }
                return _cached.Value;
            }
        }
    }

    /// <summary>True when the internet cannot be reached (or --offline says so).</summary>
    public bool IsOffline => Reachability == InternetReachability.NotReachable;

    private static InternetReachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return InternetReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return InternetReachability.NotReachable;
    }

    private static int RealPlatformCode() =>
        OperatingSystem.IsWindows() ? WINDOWS_PLAYER : OperatingSystem.IsMacOS() ? MAC_PLAYER : LINUX_PLAYER;
}
