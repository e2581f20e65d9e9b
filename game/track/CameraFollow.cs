/// <summary>Drifts sideways after a target, a fixed fraction of the gap per frame, never past it and within ±maxChange.</summary>
public sealed class CameraFollow : Component
{
    /// <summary>The object to follow.</summary>
    public Transform? followTarget;
    /// <summary>The x stays within −maxChange to +maxChange.</summary>
    public float maxChange = 0.5f;
    /// <summary>Fraction of the remaining sideways gap covered per frame.</summary>
    public float cameraSpeed = 0.1f;

    protected override void OnFrame()
    {
        if (followTarget is null) return;
        var p = Transform.Position;
        float cx = p.X, tx = followTarget.Position.X, c;
        if (cx < tx)
        {
            c = cx + cameraSpeed * MathF.Abs(cx - tx);
            if (c > tx) c = tx;
            if (c > maxChange) c = maxChange;
        }
        else if (cx > tx)
        {
            c = cx - cameraSpeed * MathF.Abs(cx - tx);
            if (c < tx) c = tx;
            if (c < -maxChange) c = -maxChange;
        }
        else c = cx;
        Transform.Position = p with { X = c };
    }
}
