namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>An ad network failure: a numeric code and a description.</summary>
/// <param name="Code">The network's error code (see <see cref="AdErrorCodes"/>).</param>
/// <param name="Description">What went wrong, in words.</param>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Code} {Description}";
}
