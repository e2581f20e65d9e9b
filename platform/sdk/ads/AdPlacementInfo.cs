namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>A rewarded placement the network knows: its name and the reward it grants.</summary>
/// <param name="PlacementName">The placement's name.</param>
/// <param name="RewardName">Name of the reward.</param>
/// <param name="RewardAmount">Amount of the reward.</param>
public sealed record AdPlacementInfo(string PlacementName, string RewardName, int RewardAmount);
