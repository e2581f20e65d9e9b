using System.Numerics;

/// <summary>
/// Steers the ball by dragging: while the pointer is down the ball's x is its x at the press plus
/// 4 × <see cref="maxPositionX"/> × the sideways move in screen widths. A held steering key is that drag's pointer
/// moving at a steady speed; whichever of the mouse and the keys went down last drives, anchored where the ball
/// was when it took over. Also draws the trail and shows the hint.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Half-width of the steering range in world units.</summary>
    public float maxPositionX = 1.5f;
    /// <summary>A drag is in progress.</summary>
    public bool movementStarted;
    /// <summary>The ball's world position when the drag began.</summary>
    public Vector3 startingPlayerPosition;
    /// <summary>The pointer's viewport position when the drag began (only x is used).</summary>
    public Vector3 startingTouchPosition;
    /// <summary>The trail: one point per frame of age.</summary>
    public LineRenderer? lineRenderer;
    /// <summary>Height of the trail's first point above the ball.</summary>
    public float initialOffset = 0.4f;
    /// <summary>Height added to a trail point each time it moves one slot back.</summary>
    public float lineOffset = -0.6f;
    /// <summary>The steering hint.</summary>
    public SceneObject? tutorial;
    /// <summary>The player has pressed in this run (or the run was continued): the hint stays hidden.</summary>
    public bool tutorialShown;
    /// <summary>How fast a held steering key moves the ball, in world units per second of game time. Targets 0.3 s
    /// apart or more may lie anywhere on the track: crossing all of it (3 units) in a quarter of a second reaches every
    /// target a drag reaches, with time left to clear the bars of the one just passed.</summary>
    public float keyboardSpeed = 12f;

    private const GameKeys STEERING_KEYS = GameKeys.Left | GameKeys.Right;
    // The keys' stand-in for the pointer: a viewport x that moves while a key is held.
    private float _keyViewportX;
    private bool _keysDrive;

    protected override void OnCreated() => lineRenderer = GetComponentInChildren<LineRenderer>(includeInactive: true);

    /// <summary>Ends a drag in progress.</summary>
    public void ResetMovement()
    {
        movementStarted = false;
        _keysDrive = false;
    }

    /// <summary>Anchors a drag in progress afresh at the ball's place and the pointer's, so a pause that moved
    /// neither is not read as a jump when the game goes on.</summary>
    public void Reanchor()
    {
        if (!movementStarted) return;
        if (_keysDrive) StartKeyDrag();
        else if (Input.PointerHeld) StartPointerDrag();
        else movementStarted = false;
    }

    /// <summary>Hides the hint and lets it show again next run.</summary>
    public void DeactivateTutorial()
    {
        tutorial?.SetActive(false);
        tutorialShown = false;
    }

    /// <summary>Sets whether the hint counts as already shown.</summary>
    public void SetTutorialShown(bool b) => tutorialShown = b;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        // A paused run stands still, its trail and hint included.
        if (gm is { gameStarted: true, runPaused: true }) return;
        if (gm is null || !gm.gameStarted)
        {
            tutorial?.SetActive(false);
            tutorialShown = false;
            return;
        }
        if (!tutorialShown) tutorial?.SetActive(true);
        if (!gm.movementLocked) Steer();
        ShiftTrail();
    }

    private void Steer()
    {
        if (Input.PointerWentDown)
        {
            StartPointerDrag();
            HideHint();
        }
        else if (Input.KeyWentDown(GameKeys.Left) || Input.KeyWentDown(GameKeys.Right))
        {
            StartKeyDrag();
            HideHint();
        }
        else if (_keysDrive && !Input.KeyHeld(STEERING_KEYS))
        {
            // The keys let go: a mouse still held takes over from here, else the drag ends.
            if (!Input.PointerHeld) { ResetMovement(); return; }
            StartPointerDrag();
        }
        else if (!_keysDrive && Input.PointerWentUp)
        {
            movementStarted = false;
            return;
        }
        if (!movementStarted) return;
        float cx = _keysDrive ? MoveKeyPointer() : PointerViewport().X;
        var p = startingPlayerPosition - new Vector3(maxPositionX * 4f * (startingTouchPosition.X - cx), 0f, 0f);
        if (p.X > maxPositionX) p.X = maxPositionX;
        else if (p.X < -maxPositionX) p.X = -maxPositionX;
        Transform.Position = p;
    }

    private void StartPointerDrag()
    {
        movementStarted = true;
        _keysDrive = false;
        var vp = PointerViewport();
        startingTouchPosition = new Vector3(vp.X, vp.Y, 0f);
        startingPlayerPosition = Transform.Position;
    }

    private void StartKeyDrag()
    {
        movementStarted = true;
        _keysDrive = true;
        _keyViewportX = 0.5f;
        startingTouchPosition = new Vector3(_keyViewportX, 0.5f, 0f);
        startingPlayerPosition = Transform.Position;
    }

    private void HideHint()
    {
        tutorial?.SetActive(false);
        tutorialShown = true;
    }

    // The key pointer stops where the ball meets an edge, so the other key moves the ball back at once.
    private float MoveKeyPointer()
    {
        // The keys, the pad's d-pad or its stick (leaning part way moves part speed).
        float dir = Input.SteerAxis;
        float span = 4f * maxPositionX;
        _keyViewportX += dir * keyboardSpeed / span * Time.DeltaTime;
        float lo = startingTouchPosition.X + (-maxPositionX - startingPlayerPosition.X) / span;
        float hi = startingTouchPosition.X + (maxPositionX - startingPlayerPosition.X) / span;
        _keyViewportX = Math.Clamp(_keyViewportX, lo, hi);
        return _keyViewportX;
    }

    private Vector2 PointerViewport()
    {
        var cam = World.MainCamera;
        var screen = Input.PointerPosition;
        return cam != null ? cam.ScreenToViewport(screen) : new Vector2(screen.X / World.Screen.Width, screen.Y / World.Screen.Height);
    }

    private void ShiftTrail()
    {
        if (lineRenderer is null) return;
        int n = lineRenderer.PositionCount;
        for (int i = n - 1; i >= 1; i--)
        {
            var prev = lineRenderer.GetPosition(i - 1);
            lineRenderer.SetPosition(i, new Vector3(prev.X, prev.Y + lineOffset, 0f));
        }
        if (n > 0)
        {
            var p = Transform.Position;
            lineRenderer.SetPosition(0, new Vector3(p.X, p.Y + initialOffset, 0f));
        }
    }
}
