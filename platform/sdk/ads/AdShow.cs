namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>The ad on screen: what it is, where it was asked for, and how far it has played (unscaled seconds).</summary>
public sealed class AdShow
{
    internal AdShow(AdShowKind kind, AdPlacementInfo? placement, float length)
    {
        Kind = kind;
        Placement = placement;
        Length = length;
    }

    /// <summary>A rewarded video, an interstitial or a banner's landing page.</summary>
    public AdShowKind Kind { get; }

    /// <summary>The rewarded placement (videos only).</summary>
    public AdPlacementInfo? Placement { get; }

    /// <summary>Seconds until a video has played out or an interstitial offers its close button.</summary>
    public float Length { get; }

    /// <summary>Seconds shown so far; held while the application is paused.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds on screen so far, not stopped at <see cref="Length"/> (held while the application is paused).</summary>
    public float OnScreen { get; internal set; }

    /// <summary>True once the video has played to its end (its reward granted) or the interstitial may close.</summary>
    public bool PlayedOut { get; internal set; }

    /// <summary>Seconds left before it plays out.</summary>
    public float Remaining => MathF.Max(0f, Length - Elapsed);
}
