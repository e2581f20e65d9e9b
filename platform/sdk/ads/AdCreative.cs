namespace NeonOrbit.Platform.Sdk.Ads;

/// <summary>What a simulated ad advertises: its words and colours.</summary>
/// <param name="Title">The big line.</param>
/// <param name="Tagline">The line under it.</param>
/// <param name="Top">Gradient colour at the top of the panel.</param>
/// <param name="Bottom">Gradient colour at the bottom.</param>
/// <param name="Accent">Buttons and the progress bar.</param>
internal sealed record AdCreative(string Title, string Tagline, Color Top, Color Bottom, Color Accent)
{
    public static readonly AdCreative Video = new("STARLIGHT RACER", "Race the comets. Free to play!",
        new Color(255, 96, 64), new Color(120, 20, 110), new Color(255, 196, 40));

    public static readonly AdCreative Interstitial = new("GALAXY GARDENS", "Grow a garden among the stars.",
        new Color(60, 200, 170), new Color(30, 40, 130), new Color(120, 255, 160));

    public static readonly AdCreative Landing = new("NEON ORBIT PRO", "Every song, no waiting. (A simulated landing page.)",
        new Color(90, 120, 255), new Color(40, 10, 80), new Color(0, 230, 255));
}
