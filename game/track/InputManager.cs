using System.Numerics;

/// <summary>
/// Steers the ball by dragging: while the pointer is down the ball's x is its x at the press plus
/// 4 × <see cref="maxPositionX"/> × the sideways move in screen widths. Also draws the trail and shows the hint.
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

    protected override void OnCreated() => lineRenderer = GetComponentInChildren<LineRenderer>(includeInactive: true);

    /// <summary>Ends a drag in progress.</summary>
    public void ResetMovement() => movementStarted = false;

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
            movementStarted = true;
            var vp = PointerViewport();
            startingTouchPosition = new Vector3(vp.X, vp.Y, 0f);
            startingPlayerPosition = Transform.Position;
            tutorial?.SetActive(false);
            tutorialShown = true;
        }
        else if (Input.PointerWentUp)
        {
            movementStarted = false;
            return;
        }
        if (!movementStarted) return;
        float cx = PointerViewport().X;
        var p = startingPlayerPosition - new Vector3(maxPositionX * 4f * (startingTouchPosition.X - cx), 0f, 0f);
        if (p.X > maxPositionX) p.X = maxPositionX;
        else if (p.X < -maxPositionX) p.X = -maxPositionX;
        Transform.Position = p;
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
