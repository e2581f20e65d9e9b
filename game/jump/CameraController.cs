using System.Numerics;

/// <summary>Follows the ball along z (and a quarter of its sideways moves), with the track decoration travelling
/// along; after a miss it stays where it was and lets the ball fall away.</summary>
public sealed class CameraController : Component
{
    /// <summary>Share of the ball's x the camera follows.</summary>
    public const float FOLLOW_X = 0.25f;

    /// <summary>Camera position minus ball position, taken when the camera starts.</summary>
    public Vector3 distance;
    /// <summary>A scene decoration that travels with the camera along z (a scene value).</summary>
    public Transform lineTheme = null!;
    /// <summary><see cref="lineTheme"/>'s position minus the camera's, taken when the camera starts.</summary>
    public Vector3 lineDistance;

    protected override void OnStarted()
    {
        distance = Transform.Position - PlayerController.Instance.Transform.Position;
        lineDistance = lineTheme.Position - Transform.Position;
    }

    protected override void OnFrame()
    {
        if (GameController.Instance.gameStage != GameStage.Lose)
        {
            var ball = PlayerController.Instance.Transform.Position;
            Transform.Position = new Vector3(FOLLOW_X * ball.X, Transform.Position.Y, ball.Z + distance.Z);
        }
        var line = lineTheme.Position;
        lineTheme.Position = new Vector3(line.X, line.Y, Transform.Position.Z + lineDistance.Z);
    }
}
