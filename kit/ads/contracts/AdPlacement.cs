namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>A rewarded placement as the ad network reports it.</summary>
public class AdPlacement
{
    /// <summary>The placement's name at the network.</summary>
    public string? PlacementName { get; set; }

    /// <summary>Name of the reward the placement grants.</summary>
    public string? RewardName { get; set; }

    /// <summary>Amount of the reward.</summary>
    public int RewardAmount { get; set; }
}
