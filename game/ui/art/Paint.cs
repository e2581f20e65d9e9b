/// <summary>Small colour and shape helpers for textures made in code.</summary>
public static class Paint
{
    /// <summary>A colour from channels in 0..1.</summary>
    public static Color Rgba(float r, float g, float b, float a = 1f) => new(B(r), B(g), B(b), B(a));

    /// <summary>The colour with its alpha multiplied by a factor.</summary>
    public static Color Fade(Color c, float k) => c with { A = B(c.A / 255f * k) };

    /// <summary>Source-over blend of one straight-alpha colour on another.</summary>
    public static Color Over(Color top, Color bottom)
    {
        float ta = top.A / 255f, ba = bottom.A / 255f;
        float a = ta + ba * (1 - ta);
        if (a <= 0f) return Color.Clear;
        float Mix(byte t, byte b) => (t / 255f * ta + b / 255f * ba * (1 - ta)) / a;
        return Rgba(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, smooth between.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Signed distance from a point to a rounded box centred at the origin (negative inside).</summary>
    public static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x) - halfW + radius, qy = MathF.Abs(y) - halfH + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for an integer and a seed.</summary>
    public static float Hash(int n, int seed)
    {
        uint h = (uint)(n * 374761393 + seed * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
    }

    private static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
}
