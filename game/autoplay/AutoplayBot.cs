using System.Numerics;

/// <summary>
/// Steers like a player would: holds the pointer down and moves it so the ball lines up with the next target
/// coming down. It only reads where targets and the ball are, and presses again whenever the ball stops
/// following (steering was locked or reset). With <see cref="seekHazard"/> set it aims at a hazard instead.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>The pointer the bot drives.</summary>
    public ScriptedInput input = null!;
    /// <summary>The ball's steering object.</summary>
    public Transform ball = null!;
    /// <summary>Half the steering range: a quarter of the screen width moves the ball this far.</summary>
    public float steeringHalfWidth = DragSceneValues.STEERING_HALF_WIDTH;
    /// <summary>When set, the bot steers into the next target's hazard (to end an endless run on purpose).</summary>
    public bool seekHazard;
    /// <summary>When set, the bot steers with the arrow keys alone and never touches the pointer.</summary>
    public bool useKeyboard;
    /// <summary>When set, the bot steers with the gamepad's d-pad alone (as with the keys) and never touches the pointer.</summary>
    public bool usePad;
    /// <summary>Every this many targets (0: never) the bot passes one beside its centre, for a plain pass.</summary>
    public int plainEvery;

    /// <summary>How far beside a target's centre the bot passes it for a plain pass: halfway between the perfect
    /// distance and where the ball would touch the miss zone.</summary>
    public const float PLAIN_OFFSET = (Circle.PERFECT_DISTANCE + DragSceneValues.MISS_INNER - DragSceneValues.BALL_RADIUS) / 2f;

    private Transform? _aimedTarget;
    private int _targetsAimed;
    private bool _offCentre;

    private GameKeys _key;
    private float _lastBallX;
    private int _stuckFrames;

    private bool _held;
    private float _pressViewportX, _pressBallX, _expectedX;
    private int _offCourseFrames;

    // The ball's radius, half a bar's height and a margin: below this a passed target's bars no longer touch the ball.
    private const float PASSED_CLEARANCE = DragSceneValues.BALL_RADIUS + DragSceneValues.HIT_HEIGHT / 2f + 0.06f;

    private static readonly int HitLayer = Layers.NameToLayer("Hit");

    /// <summary>Puts a bot on an object, driving the given pointer and steering the scene's ball.</summary>
    public static AutoplayBot AddTo(SceneObject obj, ScriptedInput input)
    {
        var bot = obj.AddComponent<AutoplayBot>();
        bot.input = input;
        bot.ball = GameManager.instance!.player.Transform;
        return bot;
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.gameStarted || !ball.Owner.ActiveInHierarchy)
        {
            if (_held) Release();
            HoldKey(GameKeys.None);
            return;
        }
        // A paused run is held as it stands: the pointer stays where it was, as a player's finger would.
        if (gm.runPaused) return;
        float ballX = ball.Position.X;
        if (useKeyboard || usePad) { SteerWithKeys(ballX); return; }
        if (!_held)
        {
            Press(ballX);
            return;
        }
        // The ball did not follow the last move: steering is locked or was reset, so start a new drag.
        _offCourseFrames = MathF.Abs(ballX - _expectedX) > 0.01f ? _offCourseFrames + 1 : 0;
        if (_offCourseFrames >= 2)
        {
            Release();
            return;
        }
        float aim = Math.Clamp(AimX(ballX), -steeringHalfWidth, steeringHalfWidth);
        float vx = _pressViewportX + (aim - _pressBallX) / (4f * steeringHalfWidth);
        input.Move(ToScreen(vx));
        _expectedX = Math.Clamp(_pressBallX + 4f * steeringHalfWidth * (vx - _pressViewportX), -steeringHalfWidth, steeringHalfWidth);
    }

    // Holds the key towards the aim until the ball is within half a frame's move of it. A held key that does not move
    // the ball (steering was locked when it went down) is let go, so the next frame presses it again.
    private void SteerWithKeys(float ballX)
    {
        var steering = ball.Owner.GetComponent<InputManager>();
        float speed = steering?.keyboardSpeed ?? 12f;
        float aim = Math.Clamp(AimX(ballX), -steeringHalfWidth, steeringHalfWidth);
        float step = speed * Time.DeltaTime;
        var want = MathF.Abs(aim - ballX) <= step * 0.5f ? GameKeys.None : aim > ballX ? GameKeys.Right : GameKeys.Left;
        bool atEdge = MathF.Abs(ballX) >= steeringHalfWidth - 1e-4f;
        _stuckFrames = _key != GameKeys.None && want == _key && !atEdge && MathF.Abs(ballX - _lastBallX) < 1e-5f ? _stuckFrames + 1 : 0;
        _lastBallX = ballX;
        if (_stuckFrames >= 2)
        {
            _stuckFrames = 0;
            HoldKey(GameKeys.None);
            return;
        }
        HoldKey(want);
    }

    private void HoldKey(GameKeys key)
    {
        if (key == _key) return;
        if (usePad)
        {
            input.SetPad(key == GameKeys.Left ? PadButtons.DPadLeft : key == GameKeys.Right ? PadButtons.DPadRight : PadButtons.None);
            _key = key;
            return;
        }
        if (_key != GameKeys.None) input.ReleaseKey(_key);
        if (key != GameKeys.None) input.HoldKey(key);
        _key = key;
    }

    private float AimX(float ballX)
    {
        var next = NextTarget();
        if (next is null) return ballX;
        if (next != _aimedTarget)
        {
            _aimedTarget = next;
            _targetsAimed++;
            _offCentre = plainEvery > 0 && _targetsAimed % plainEvery == 0 && next.Owner.GetComponent<BlackHole>() is null;
        }
        // Beside the centre towards the middle of the track, so the aim stays within the steering range.
        if (!seekHazard) return _offCentre ? next.Position.X - MathF.CopySign(PLAIN_OFFSET, next.Position.X) : next.Position.X;
        foreach (var c in next.Owner.GetComponentsInChildren<BoxCollider2D>())
            if (c.Owner.Layer == HitLayer) return c.WorldCenter.X;
        return next.Position.X;
    }

    // The lowest target whose centre has not yet come down past the ball (by the clearance, for the keys).
    private Transform? NextTarget()
    {
        var generator = ObjectGenerator.instance;
        if (generator is null) return null;
        float ballY = ball.Position.Y;
        Transform? best = null;
        // A ball that moves sideways (keys) waits until the target's bars are clear below it, or it would sweep
        // through them; a drag jumps, so it may turn at once.
        float clearance = useKeyboard ? PASSED_CLEARANCE : 0f;
        foreach (var o in generator.objectList)
        {
            if (o.IsDestroyed) continue;
            float y = o.Transform.Position.Y;
            if (y > ballY - clearance && (best is null || y < best.Position.Y)) best = o.Transform;
        }
        return best;
    }

    private void Press(float ballX)
    {
        _pressViewportX = 0.5f;
        _pressBallX = ballX;
        _expectedX = ballX;
        _offCourseFrames = 0;
        input.Press(ToScreen(_pressViewportX));
        _held = true;
    }

    private void Release()
    {
        input.Release();
        _held = false;
    }

    private Vector2 ToScreen(float viewportX) => new(viewportX * World.Screen.Width, World.Screen.Height * 0.25f);
}
