/// <summary>
/// Keeps the streak counter on the screen: it sits to the right of the ball, and moves to the left when the ball
/// is far enough right that a long count would run off the edge. A little hysteresis stops it flickering.
/// </summary>
public sealed class CounterSide : Component, ILateStep
{
    /// <summary>The follower that places the counter beside the ball.</summary>
    public FollowPosition follower = null!;

    /// <summary>The counter's text, right-aligned when it sits on the left.</summary>
    public WorldText text = null!;

    /// <summary>How far right of the camera's centre (world units) the ball goes before the counter changes side.</summary>
    public float switchLeftBeyond = 1.0f;

    /// <summary>How far the ball must come back before the counter returns to the right.</summary>
    public float switchRightBelow = 0.8f;

    private bool _onLeft;

    void ILateStep.LateStep()
    {
        if (follower.target is null) return;
        float cameraX = World.MainCamera?.Transform.Position.X ?? 0f;
        float ballX = follower.target.Position.X - cameraX;
        bool left = _onLeft ? ballX > switchRightBelow : ballX > switchLeftBeyond;
        if (left == _onLeft) return;
        _onLeft = left;
        float side = MathF.Abs(follower.offset.X);
        follower.offset = follower.offset with { X = left ? -side : side };
        text.Alignment = left ? TextAlignment.Right : TextAlignment.Left;
    }
}
