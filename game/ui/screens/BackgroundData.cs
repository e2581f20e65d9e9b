/// <summary>
/// The look of one run: its background picture and the hue shifts that tint the stars, the targets,
/// the feedback and the flames, so everything on screen during the run belongs to one palette.
/// </summary>
public sealed class BackgroundData
{
    /// <summary>The full-screen background picture of the run.</summary>
    public TextureSource? backgroundImage;

    /// <summary>Hue shift (degrees) of the star layers.</summary>
    public float starHue;

    /// <summary>The run's palette of hue shifts; targets, bursts and the perfect feedback pick from it.</summary>
    public float[] hueArray = { -13f, 0f, 13f };

    /// <summary>Hue shift of the flames, particles and explosion effects.</summary>
    public float flameHue;
}
