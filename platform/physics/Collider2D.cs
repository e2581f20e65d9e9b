using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>A 2D trigger shape in the XY plane. Overlap starts are reported to both objects' components.</summary>
public abstract class Collider2D : Component
{
    internal int id;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The object's layer (colliders live on their object's layer).</summary>
    public int Layer => Owner.Layer;

    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    /// <summary>The body this collider moves with: a <see cref="Body2D"/> on its object or a parent.</summary>
    internal Body2D? Body => Owner.GetComponentInParent<Body2D>();

    internal abstract bool Overlaps(Collider2D other);

    internal abstract (Vector2 min, Vector2 max) Bounds();

    protected internal override void OnCreated() => World.Physics.Add(this);
    protected internal override void OnDestroyed() => World.Physics.Remove(this);
}
