using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>Starts tweens on a transform in the current world: move one coordinate of its (world) position, or scale it uniformly.</summary>
public static class Tween
{
    private static TweenRunner Runner(Transform t) => t.Owner.World.Tweens;

    /// <summary>Moves the position's x to a value over a duration.</summary>
    public static TweenHandle MoveX(Transform t, float to, float duration)
        => Runner(t).Add(new TweenHandle(t, to, duration, () => t.Position.X, v => t.Position = t.Position with { X = v }));

    /// <summary>Moves the position's y to a value over a duration.</summary>
    public static TweenHandle MoveY(Transform t, float to, float duration)
        => Runner(t).Add(new TweenHandle(t, to, duration, () => t.Position.Y, v => t.Position = t.Position with { Y = v }));

    /// <summary>Moves the position's z to a value over a duration.</summary>
    public static TweenHandle MoveZ(Transform t, float to, float duration)
        => Runner(t).Add(new TweenHandle(t, to, duration, () => t.Position.Z, v => t.Position = t.Position with { Z = v }));

    /// <summary>Scales uniformly to a value over a duration (starting from the current x scale).</summary>
    public static TweenHandle Scale(Transform t, float to, float duration)
        => Runner(t).Add(new TweenHandle(t, to, duration, () => t.LocalScale.X, v => t.LocalScale = new Vector3(v)));

    /// <summary>Kills every tween on a transform (no callbacks); the number killed.</summary>
    public static int KillAll(Transform t, bool complete = false) => Runner(t).KillAll(t, complete);
}
