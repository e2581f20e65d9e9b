/// <summary>Small icons made in code: the diamond, the play sign, the video sign, and glowing dots.</summary>
public static class Icons
{
    /// <summary>A faceted, glowing diamond.</summary>
    public static TextureSource Diamond(string name, Color light, Color dark) =>
        TextureSource.FromPixels(name, 64, 64, (x, y) =>
        {
            float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
            float d = MathF.Abs(dx) / 0.72f + MathF.Abs(dy) / 0.9f;
            var facet = dx < 0 == dy > 0 ? light : Color.Lerp(light, dark, 0.55f);
            var glow = Paint.Fade(light, Paint.Smooth(1.45f, 1f, d) * 0.45f);
            if (d > 1f) return glow;
            float rim = Paint.Smooth(0.8f, 0.98f, d);
            return Color.Lerp(facet, Color.White, rim * 0.6f);
        });

    /// <summary>A play sign: a triangle pointing right.</summary>
    public static TextureSource Play(string name, Color color) =>
        TextureSource.FromPixels(name, 64, 64, (x, y) =>
        {
            float u = x / 63f, v = y / 63f;
            float inside = MathF.Min(MathF.Min(u - 0.28f, 0.5f - MathF.Abs(v - 0.5f) - (u - 0.28f) * 0.6f), 0.82f - u);
            return Paint.Fade(color, Paint.Smooth(-0.02f, 0.02f, inside));
        });

    /// <summary>A video sign: a rounded screen with a play triangle cut out of it.</summary>
    public static TextureSource Video(string name, Color color) =>
        TextureSource.FromPixels(name, 64, 48, (x, y) =>
        {
            float px = x - 31.5f, py = y - 23.5f;
            float box = Paint.RoundedBox(px, py, 30f, 22f, 7f);
            float u = (px + 9f) / 22f, v = py / 22f;
            float tri = MathF.Min(MathF.Min(u, 0.55f - MathF.Abs(v) - u * 0.55f), 1f - u);
            float a = (1f - Paint.Smooth(-0.8f, 0.8f, box)) * (1f - Paint.Smooth(-0.02f, 0.03f, tri));
            return Paint.Fade(color, a);
        });

    /// <summary>An orbit: a ring with a planet on it round a glowing core; spinning, the planet circles.</summary>
    public static TextureSource Orbit(string name, Color color) =>
        TextureSource.FromPixels(name, 64, 64, (x, y) =>
        {
            float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            float ring = 1f - Paint.Smooth(0.05f, 0.1f, MathF.Abs(d - 0.66f));
            float px = dx - 0.66f * 0.7071f, py = dy - 0.66f * 0.7071f;
            float planet = 1f - Paint.Smooth(0.13f, 0.19f, MathF.Sqrt(px * px + py * py));
            float core = 1f - Paint.Smooth(0.16f, 0.26f, d);
            var c = Color.Lerp(color, Color.White, MathF.Max(planet, core) * 0.7f);
            return Paint.Fade(c, MathF.Max(ring * 0.85f, MathF.Max(planet, core)));
        });
}
