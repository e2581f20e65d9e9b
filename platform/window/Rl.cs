using System.Numerics;
using RColor = Raylib_cs.Color;

namespace NeonOrbit.Platform;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
internal static class Rl
{
    /// <summary>The colour in Raylib's form.</summary>
    public static RColor C(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with its alpha scaled.</summary>
    public static RColor C(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255));

    /// <summary>The rectangle in Raylib's form.</summary>
    public static Raylib_cs.Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A colour scaled in brightness (pressed buttons).</summary>
    public static Color Dim(Color c, float k) => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    /// <summary>Rotation about z of a transform, in degrees.</summary>
    public static float AngleZ(Transform t)
    {
        var q = t.Rotation;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
    }

    /// <summary>The engine's left-handed (z forward) space as Raylib's right-handed one: z is mirrored.</summary>
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
