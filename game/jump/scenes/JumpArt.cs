using V = JumpSceneValues;

/// <summary>The jump mode's pictures, made in code: the neon rim that lies around a tile's top and the ball's halo.</summary>
public static class JumpArt
{
    /// <summary>Pixels per world unit of the rim picture.</summary>
    private const float RIM_PIXELS_PER_UNIT = 40f;

    /// <summary>A white neon line along the edge of a tile's top with a glow fading away on both sides; the
    /// tile's colour tints it. Its size in world units is <see cref="JumpSceneValues.TileRim"/>.</summary>
    public static readonly TextureSource TileRim = TextureSource.FromPixels("jump-tile-rim",
        (int)(V.TileRim.X * RIM_PIXELS_PER_UNIT), (int)(V.TileRim.Y * RIM_PIXELS_PER_UNIT), (x, y) =>
        {
            float u = (x + 0.5f) / RIM_PIXELS_PER_UNIT - V.TileRim.X / 2f, v = (y + 0.5f) / RIM_PIXELS_PER_UNIT - V.TileRim.Y / 2f;
            float d = Paint.RoundedBox(u, v, V.TileSize.X / 2f, V.TileSize.Z / 2f, 0.18f);
            float line = MathF.Exp(-d * d / 0.0016f);
            float glow = d > 0 ? MathF.Exp(-d / 0.22f) * 0.75f : MathF.Exp(d / 0.12f) * 0.45f;
            float a = Math.Clamp(line + glow, 0f, 1f);
            return Paint.Rgba(1f, 1f, 1f, a);
        });

    /// <summary>A soft round glow that stays bright well away from its centre, for the ball's halo.</summary>
    public static readonly TextureSource Halo = TextureSource.FromPixels("jump-halo", 96, 96, (x, y) =>
    {
        float dx = (x + 0.5f) / 48f - 1f, dy = (y + 0.5f) / 48f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = r >= 1f ? 0f : (1f - r * r) * (1f - r * r);
        return Paint.Rgba(1f, 1f, 1f, a);
    });
}
