/*
 * Holds a colour as four bytes and derives others from it by replacing alpha, blending channels or
 * going through HSV. HueShifted chains ToHsv and FromHsv, so bytes become 0..1 floats and are
 * rounded back at the end. No operation changes an existing value.
 */
namespace NeonOrbit.Platform;

/// <summary>An RGBA colour with byte channels.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };
    public float Alpha => A / 255f;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
        static byte L(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
    }

    /// <summary>A colour from hue (degrees), saturation and value (0..1).</summary>
    public static Color FromHsv(float hue, float s, float v, float alpha = 1f)
    {
        // The second remainder handles negative hues: -30 becomes 330, so HueShifted can add
        // degrees without wrapping them.
        hue = ((hue % 360f) + 360f) % 360f;
        float c = v * s, x = c * (1 - MathF.Abs(hue / 60f % 2 - 1)), m = v - c;
        // Each case is a 60-degree sector; hue 210 gives sector 3 and x = c / 2.
        var (r, g, b) = (int)(hue / 60f) switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Color(B8(r + m), B8(g + m), B8(b + m), B8(alpha));
        static byte B8(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
    }

    /// <summary>Hue (degrees), saturation and value of this colour.</summary>
    public (float h, float s, float v) ToHsv()
    {
        float r = R / 255f, g = G / 255f, b = B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        // Grey has no hue and gets 0, avoiding division by zero; magenta's -1 wraps to 5, giving
        // 300.
        float h = d == 0 ? 0 : max == r ? 60f * (((g - b) / d % 6 + 6) % 6) : max == g ? 60f * ((b - r) / d + 2) : 60f * ((r - g) / d + 4);
        return (h, max == 0 ? 0 : d / max, max);
    }

    /// <summary>This colour with its hue rotated by the given degrees.</summary>
    public Color HueShifted(float degrees)
    {
        // Returns the exact bytes, skipping the rounding round trip.
        if (degrees == 0) return this;
        var (h, s, v) = ToHsv();
        return FromHsv(h + degrees, s, v, A / 255f);
    }
}
