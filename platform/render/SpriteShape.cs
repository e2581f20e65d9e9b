namespace NeonOrbit.Platform;

/// <summary>What a sprite renderer or image draws.</summary>
public enum SpriteShape
{
    /// <summary>A filled disc.</summary>
    Circle,
    /// <summary>A circle outline of <see cref="SpriteRenderer.RingThickness"/>.</summary>
    Ring,
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners of <see cref="SpriteRenderer.CornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>A soft radial glow that fades to transparent at its edge.</summary>
    Glow,
    /// <summary>The renderer's texture, tinted by its colour.</summary>
    Texture,
}
