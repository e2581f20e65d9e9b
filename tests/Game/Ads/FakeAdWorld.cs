using Tests.Kit.Ads;

namespace Tests.Game.Ads;

/// <summary>Worlds of the drag scene over the fake ad services, online.</summary>
public static class FakeAdWorld
{
    /// <summary>A world with the drag scene over <see cref="FakeAds"/>, online.</summary>
    public static DragWorld Create(params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
    {
        var w = new DragWorld(FakeAds.Install, songs);
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        return w;
    }
}
