/// <summary>
/// The pictures of the drag mode's screens, made in code: background gradients, star layers, the song entries'
/// discs, backgrounds and icons. The window host turns each into a texture the first time it is drawn.
/// </summary>
public static class NeonArt
{
    /// <summary>A full-screen background: a vertical gradient with a soft glow near the top.</summary>
    public static TextureSource Sky(string name, Color top, Color bottom, Color glow) =>
        TextureSource.FromPixels(name, 90, 160, (x, y) =>
        {
            float u = x / 89f, v = y / 159f;
            var c = Color.Lerp(bottom, top, Paint.Smooth(0f, 1f, v));
            float dx = u - 0.5f, dy = (v - 0.78f) * 1.4f;
            float g = MathF.Exp(-(dx * dx + dy * dy) * 9f);
            return Paint.Over(Paint.Fade(glow, g * 0.55f), c);
        });

    /// <summary>A haze that is darkest at the top edge and clears downwards (texture rows run bottom to top).</summary>
    public static TextureSource TopShade(string name, Color color, float topAlpha) =>
        TextureSource.FromPixels(name, 4, 64, (_, y) =>
        {
            // Nearly full over the upper part (where the score and the progress bar are, so a new target stays
            // behind them), then a soft fade over the lowest third.
            float k = Paint.Smooth(0f, 0.36f, y / 63f);
            return Paint.Fade(color, topAlpha * k);
        });

    /// <summary>A tileable layer of stars on a clear ground; each seed gives another pattern.</summary>
    public static TextureSource Stars(string name, int seed, int count, float maxRadius)
    {
        const int SIZE = 256;
        Color[]? pixels = null;
        return TextureSource.FromPixels(name, SIZE, SIZE, (x, y) =>
        {
            pixels ??= PaintStars(SIZE, seed, count, maxRadius);
            return pixels[y * SIZE + x];
        });
    }

    private static Color[] PaintStars(int size, int seed, int count, float maxRadius)
    {
        var pixels = new Color[size * size];
        for (int i = 0; i < count; i++)
        {
            float cx = Paint.Hash(i * 3, seed) * size, cy = Paint.Hash(i * 3 + 1, seed) * size;
            float r = 0.6f + Paint.Hash(i * 3 + 2, seed) * maxRadius;
            int reach = (int)MathF.Ceiling(r * 3f);
            for (int oy = -reach; oy <= reach; oy++)
                for (int ox = -reach; ox <= reach; ox++)
                {
                    // Wrap around the edges so the layer tiles without seams.
                    int px = ((int)cx + ox + size) % size, py = ((int)cy + oy + size) % size;
                    float d = MathF.Sqrt((cx - (int)cx - ox) * (cx - (int)cx - ox) + (cy - (int)cy - oy) * (cy - (int)cy - oy));
                    float core = 1f - Paint.Smooth(r * 0.4f, r, d), halo = MathF.Exp(-d * d / (r * r * 2.5f)) * 0.5f;
                    var star = Paint.Rgba(0.75f + core * 0.25f, 0.9f + core * 0.1f, 1f, MathF.Min(1f, core + halo));
                    ref var p = ref pixels[py * size + px];
                    p = Paint.Over(star, p);
                }
        }
        return pixels;
    }

    /// <summary>A spinning record: grooves, a bright arc that shows the turn, and a clear centre.</summary>
    public static TextureSource Disc(string name, Color rim) =>
        TextureSource.FromPixels(name, 128, 128, (x, y) =>
        {
            float dx = (x - 63.5f) / 63.5f, dy = (y - 63.5f) / 63.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f) return Color.Clear;
            float edge = 1f - Paint.Smooth(0.94f, 1f, d);
            float groove = 0.55f + 0.45f * MathF.Abs(MathF.Sin(d * 40f));
            float angle = MathF.Atan2(dy, dx);
            float arc = Paint.Smooth(0.6f, 1f, MathF.Cos(angle - 0.8f)) * Paint.Smooth(0.55f, 0.9f, d);
            var body = Color.Lerp(Paint.Rgba(0.06f, 0.05f, 0.12f), Paint.Rgba(0.14f, 0.12f, 0.25f), groove);
            var c = Color.Lerp(body, rim, arc * 0.8f + Paint.Smooth(0.9f, 0.97f, d) * 0.9f);
            return Paint.Fade(c, edge * (1f - Paint.Smooth(0.26f, 0.2f, d) * 0.85f));
        });

    /// <summary>An entry's background: a horizontal gradient with rounded corners and a bright outline.</summary>
    public static TextureSource Card(string name, Color left, Color right, Color outline) =>
        TextureSource.FromPixels(name, 250, 59, (x, y) =>
        {
            float px = x - 124.5f, py = y - 29f;
            float d = Paint.RoundedBox(px, py, 124.5f, 29f, 12f);
            if (d > 0.5f) return Color.Clear;
            var fill = Color.Lerp(left, right, x / 249f);
            float line = 1f - Paint.Smooth(1.2f, 2.4f, MathF.Abs(d + 1.5f));
            return Paint.Fade(Color.Lerp(fill, outline, line), 1f - Paint.Smooth(-0.5f, 0.5f, d));
        });

    /// <summary>A whirl of bright arms winding into a clear centre, for the black hole; white, so a hue shift tints it.</summary>
    public static TextureSource Swirl(string name, int arms) =>
        TextureSource.FromPixels(name, 128, 128, (x, y) =>
        {
            float dx = (x - 63.5f) / 63.5f, dy = (y - 63.5f) / 63.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f || d < 1e-3f) return Color.Clear;
            float angle = MathF.Atan2(dy, dx);
            // Arms curl tighter towards the centre (a logarithmic spiral), fading at the rim and at the eye.
            float arm = 0.5f + 0.5f * MathF.Cos(arms * angle + 5.5f * MathF.Log(d));
            float reach = Paint.Smooth(0.18f, 0.42f, d) * (1f - Paint.Smooth(0.72f, 1f, d));
            float a = MathF.Pow(arm, 3f) * reach;
            return Paint.Rgba(0.85f + 0.15f * arm, 0.8f + 0.2f * arm, 1f, a);
        });
}
