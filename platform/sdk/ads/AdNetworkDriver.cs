namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>
/// The network's presence in the world, on a kept object of its own: each frame it advances the network on
/// unscaled time (so a shown ad runs whatever the game's time scale) and delivers its notifications; it owns
/// the full-window ad and the banner strip.
/// </summary>
public sealed class AdNetworkDriver : Component
{
    internal AdNetwork network = null!;

    /// <summary>The full-window ad.</summary>
    public AdOverlay Overlay { get; private set; } = null!;

    /// <summary>The banner strip.</summary>
    public BannerStrip Banner { get; private set; } = null!;

    internal void Build()
    {
        Overlay = new AdOverlay(Owner, network);
        Banner = new BannerStrip(Owner, network);
    }

    protected override void OnFrame()
    {
        network.Advance(Time.UnscaledDeltaTime);
        if (network.Showing is { } show) Overlay.Update(show);
    }

    internal void Present(AdShow show) => Overlay.Present(show);

    internal void Dismiss() => Overlay.Dismiss();

    internal void RefreshBanner() => Banner.Refresh(network.BannerVisible, network.BannerPosition);
}
