/*
 * Every test works from the world-space corners that Bounds derives from centre and size; the
 * object's rotation plays no part, and an unrecognised shape counts as no overlap.
 */
using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>An axis-aligned box trigger; its size scales with the object's scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute scale keeps a mirrored object's box from turning inside out: width 2 at
            // scale -3 gives 6, not -6.
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D b => OverlapsBox(b),
        CircleCollider2D c => OverlapsCircle(c.WorldCenter, c.WorldRadius),
        _ => false,
    };

    private bool OverlapsBox(BoxCollider2D b)
    {
        var (aMin, aMax) = Bounds();
        var (bMin, bMax) = b.Bounds();
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }

    internal bool OverlapsCircle(Vector2 center, float radius)
    {
        var (min, max) = Bounds();
        // Clamping yields the box point closest to the centre, or the centre itself when inside,
        // making the distance 0.
        var nearest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(nearest, center) <= radius * radius;
    }

    internal override (Vector2 min, Vector2 max) Bounds()
    {
        var c = WorldCenter;
        var half = WorldSize / 2f;
        return (c - half, c + half);
    }
}
