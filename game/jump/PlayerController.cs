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

    /// <summary>How fast held steering keys (or the pad) move the ball sideways, in world units per second of game
    /// time: tiles lie at most <see cref="GameConst.MAX_SPAWN_TILE_WIDTH_SPACE"/> units apart per second of their
    /// notes' gap, so the keys reach every tile in well under half its jump.</summary>
    public const float KEY_STEER_SPEED = 7f;

    private bool _keysDrive;

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        if (gc.runPaused) return;
        if (Input.PointerWentDown)
        {
            _keysDrive = false;
            mousePosOMD = Input.PointerPosition;
            mousePosOM = mousePosOMD;
            playerPosOMD = Transform.Position;
        }
        else if (Input.PointerHeld && !_keysDrive) mousePosOM = Input.PointerPosition;
        float axis = Input.SteerAxis;
        if (axis != 0f && !_keysDrive)
        {
            // The keys take over from where the ball is, as a drag of their own.
            _keysDrive = true;
            mousePosOMD = mousePosOM = Vector2.Zero;
            playerPosOMD = Transform.Position;
        }
        if (_keysDrive) mousePosOM.X += axis * KEY_STEER_SPEED * PIXELS_PER_UNIT * Time.DeltaTime;
        if (gc.gameStage != GameStage.Start) return;
        var p = Transform.Position;
        float x = GameConst.AUTO_PLAY ? targetPosition.X : playerPosOMD.X + (mousePosOM.X - mousePosOMD.X) / PIXELS_PER_UNIT;
        targetPosition = new Vector3(x, p.Y, p.Z);
        Transform.Position = Vector3.Lerp(p, targetPosition, STEER_FOLLOW);
    }

    /// <summary>Anchors the steering afresh at the ball and the pointer (after a pause), so nothing moved while held
    /// reads as a jump of the ball.</summary>
    public void Reanchor()
    {
        mousePosOMD = mousePosOM = _keysDrive ? Vector2.Zero : Input.PointerPosition;
        playerPosOMD = Transform.Position;
    }

    /// <summary>Puts the ball back at its start with no tween running.</summary>
    public void ResetPlayerData()
    {
        Transform.Position = startPosion;
        Tween.KillAll(Transform);
    }
}
