using System.Numerics;

/// <summary>
/// The ball: follows the finger sideways (100 pixels of travel per world unit, relative to where the ball was at
/// the press) and jumps from tile to tile along z, landing on each at its note's time.
/// </summary>
public sealed partial class PlayerController : Singleton<PlayerController>
{
    /// <summary>Screen pixels of finger travel per world unit of sideways movement.</summary>
    public const float PIXELS_PER_UNIT = 100f;
    /// <summary>Fraction of the remaining sideways gap the ball closes each frame.</summary>
    public const float STEER_FOLLOW = 0.2f;

    /// <summary>The ball's start position.</summary>
    public Vector3 startPosion = new(0f, 0.5f, 0f);
    /// <summary>Pointer position when it went down (screen pixels).</summary>
    public Vector2 mousePosOMD;
    /// <summary>The ball's position when the pointer went down.</summary>
    public Vector3 playerPosOMD;
    /// <summary>Latest pointer position while it is held (screen pixels).</summary>
    public Vector2 mousePosOM;
    /// <summary>Where the ball is steered to; only x differs from the ball's own position.</summary>
    public Vector3 targetPosition;

    /// <summary>Told of every landing on a tile: the tile and the sideways distance from its centre.</summary>
    public Action<TileController, float>? onLanded;

    protected override void OnFrame()
    {
        if (Input.PointerWentDown)
        {
            mousePosOMD = Input.PointerPosition;
            playerPosOMD = Transform.Position;
        }
        if (Input.PointerHeld) mousePosOM = Input.PointerPosition;
        if (GameController.Instance.gameStage != GameStage.Start) return;
        var p = Transform.Position;
        float x = GameConst.AUTO_PLAY ? targetPosition.X : playerPosOMD.X + (mousePosOM.X - mousePosOMD.X) / PIXELS_PER_UNIT;
        targetPosition = new Vector3(x, p.Y, p.Z);
        Transform.Position = Vector3.Lerp(p, targetPosition, STEER_FOLLOW);
    }

    /// <summary>Puts the ball back at its start with no tween running.</summary>
    public void ResetPlayerData()
    {
        Transform.Position = startPosion;
        Tween.KillAll(Transform);
    }
}
