/// <summary>
/// A tile's colours: the run's palette along the track (a slow drift of colour from tile to tile) and a bright
/// pulse of the slab and its glow when the ball lands, white-hot for a perfect landing.
/// </summary>
public sealed class TileLook : Component
{
    /// <summary>The tile whose landings pulse.</summary>
    public TileController tile = null!;
    /// <summary>The slab.</summary>
    public MeshRenderer body = null!;
    /// <summary>The glow lying under the slab.</summary>
    public SpriteRenderer glow = null!;
    /// <summary>The perfect band on top of the slab.</summary>
    public SpriteRenderer band = null!;
    /// <summary>Where the run's colours come from.</summary>
    public JumpPalette palette = null!;
    /// <summary>Tiles over which the colour drifts from one palette colour to the next.</summary>
    public float tilesPerColour = 5f;
    /// <summary>Brightness of the slab at rest, as a share of its palette colour: the glowing edge and band stand out.</summary>
    public float bodyShade = 0.75f;
    /// <summary>How fast a landing's pulse fades (per second).</summary>
    public float pulseDecay = 5f;
    /// <summary>Opacity of the glow at rest and at the height of a pulse.</summary>
    public float glowRest = 0.55f, glowPulse = 1f;

    protected override void OnFrame()
    {
        if (tile.noteData is null) return;
        var colours = palette.Current;
        float at = tile.noteData.nodeID / tilesPerColour;
        int i = (int)at;
        var baseColour = Color.Lerp(colours[i % colours.Length], colours[(i + 1) % colours.Length], at - i);
        float pulse = tile.SinceHit == float.PositiveInfinity ? 0f : MathF.Exp(-tile.SinceHit * pulseDecay);
        var flash = tile.LastHitPerfect ? Color.Lerp(baseColour, Color.White, 0.6f) : baseColour;
        body.Color = Color.Lerp(Color.Lerp(Color.Black, baseColour, bodyShade), flash, pulse);
        body.EdgeColor = Color.Lerp(baseColour, Color.White, 0.5f + 0.5f * pulse);
        glow.Color = baseColour.WithAlpha(glowRest + (glowPulse - glowRest) * pulse);
        band.Color = Color.Lerp(baseColour, Color.White, 0.6f).WithAlpha(0.35f + 0.5f * pulse);
    }
}
