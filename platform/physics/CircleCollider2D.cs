/*
 * Circle pairs compare centre distance with the summed radii, while a box pair is delegated to the
 * box's own test, so asking from either side gives the same answer.
 */
using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>A circular trigger; its radius scales with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Radius 0.5 at scale (2, -3) gives 1.5, so uneven scaling still leaves a circle.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D c => Vector2.DistanceSquared(WorldCenter, c.WorldCenter) <= Sq(WorldRadius + c.WorldRadius),
        BoxCollider2D b => b.OverlapsCircle(WorldCenter, WorldRadius),
        _ => false,
    };

    internal override (Vector2 min, Vector2 max) Bounds()
    {
        var c = WorldCenter;
        var r = new Vector2(WorldRadius);
        return (c - r, c + r);
    }

    private static float Sq(float v) => v * v;
}
