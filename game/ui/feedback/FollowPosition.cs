using System.Numerics;

/// <summary>Keeps its object at a fixed offset from another object, without taking its rotation, scale or visibility.</summary>
public sealed class FollowPosition : Component, ILateStep
{
    /// <summary>The object followed.</summary>
    public Transform? target;

    /// <summary>Offset from the target, in world units.</summary>
    public Vector3 offset;

    void ILateStep.LateStep()
    {
        if (target != null && !target.Owner.IsDestroyed) Transform.Position = target.Position + offset;
    }
}
