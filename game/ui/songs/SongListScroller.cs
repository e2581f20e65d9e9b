using System.Numerics;

/// <summary>
/// Scrolls the song list by dragging, with a little glide after release. Entries fade out at the edges of the
/// viewport and stop taking taps there; a drag turns the entries' buttons off until the finger lifts, so
/// scrolling never starts or previews a song.
/// </summary>
public sealed class SongListScroller : Component
{
    /// <summary>Distance (reference units) a press must travel before it counts as a drag.</summary>
    public const float DRAG_THRESHOLD = 12f;

    /// <summary>The visible window of the list.</summary>
    public RectTransform viewport = null!;
    /// <summary>The moving column of entries, anchored at the viewport's top.</summary>
    public RectTransform content = null!;
    /// <summary>Height of one entry, spacing included.</summary>
    public float itemHeight = 130f;
    /// <summary>Height of the band at each edge over which entries fade.</summary>
    public float fadeBand = 50f;
    /// <summary>Glide slow-down per second after release (fraction of the speed kept after one second).</summary>
    public float glideKeep = 0.02f;
    /// <summary>How far one notch of a mouse's scroll wheel moves the list, in entries.</summary>
    public float entriesPerWheelNotch = 0.6f;

    private float _scroll, _velocity, _pressY, _lastY;
    private bool _tracking, _dragging;

    /// <summary>How far the list is scrolled from its top (reference units).</summary>
    public float Scroll => _scroll;

    /// <summary>The furthest the list can scroll.</summary>
    public float MaxScroll => MathF.Max(0f, content.Transform.Children.Count * itemHeight - viewport.Size.Y);

    /// <summary>Scrolls to a position (clamped) and refreshes the entries.</summary>
    public void ScrollTo(float value)
    {
        _scroll = Math.Clamp(value, 0f, MaxScroll);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, _scroll);
        FadeEntries();
    }

    protected override void OnEnabled()
    {
        _tracking = _dragging = false;
        _velocity = 0f;
        ScrollTo(_scroll);
    }

    protected override void OnFrame()
    {
        FollowFocus();
        var canvas = viewport.Canvas;
        float y = canvas?.FromScreen(Input.PointerPosition).Y ?? Input.PointerPosition.Y;
        float dt = Time.UnscaledDeltaTime;
        // On a desktop the wheel scrolls too: up shows earlier entries.
        // Whatever covers the list (an ad over it) takes the pointer; the list under it must not move.
        bool covered = Covered();
        if (Input.ScrollDelta != 0f && !_dragging && !covered)
        {
            _velocity = 0f;
            ScrollTo(_scroll - Input.ScrollDelta * entriesPerWheelNotch * itemHeight);
        }
        if (Input.PointerWentDown && !covered && viewport.CanvasRect.Contains(canvas?.FromScreen(Input.PointerPosition) ?? Input.PointerPosition))
        {
            _tracking = true;
            _pressY = _lastY = y;
            _velocity = 0f;
        }
        if (_tracking && Input.PointerHeld)
        {
            if (!_dragging && MathF.Abs(y - _pressY) > DRAG_THRESHOLD) { _dragging = true; SetButtons(false); }
            if (_dragging)
            {
                float moved = y - _lastY;
                if (dt > 0f) _velocity = moved / dt;
                ScrollTo(_scroll + moved);
            }
            _lastY = y;
        }
        else if (_tracking)
        {
            _tracking = false;
            if (_dragging) { _dragging = false; SetButtons(true); }
        }
        else if (_velocity != 0f && dt > 0f)
        {
            _velocity *= MathF.Pow(glideKeep, dt);
            if (MathF.Abs(_velocity) < 5f) _velocity = 0f;
            ScrollTo(_scroll + _velocity * dt);
        }
    }

    // The keys' and the pad's focus on an entry: the list scrolls so that entry and its neighbours are in view (a
    // faded entry takes no focus, so the focus could otherwise never move past the viewport's edge).
    private void FollowFocus()
    {
        if (World.Ui.Focus is not { Visible: true, Focused: { } focused }) return;
        var t = focused.Transform;
        while (t.Parent != null && t.Parent != content.Transform) t = t.Parent;
        if (t.Parent != content.Transform) return;
        int i = 0;
        var children = content.Transform.Children;
        while (i < children.Count && children[i] != t) i++;
        float lo = (i + 2) * itemHeight - viewport.Size.Y, hi = (i - 1) * itemHeight;
        float want = Math.Clamp(_scroll, MathF.Min(lo, hi), MathF.Max(lo, hi));
        if (MathF.Abs(want - _scroll) > 0.5f) { _velocity = 0f; ScrollTo(want); }
    }

    // True when what takes the pointer is on another canvas drawn over the list's (the ad network's, say).
    private bool Covered()
    {
        var top = World.Ui.HitTest(Input.PointerPosition);
        return top != null && top.GetComponent<RectTransform>()?.Canvas is { } canvas && canvas != viewport.Canvas;
    }

    private void SetButtons(bool on)
    {
        foreach (var child in content.Transform.Children)
            foreach (var button in child.Owner.GetComponentsInChildren<UIButton>(true)) button.Interactable = on;
    }

    private void FadeEntries()
    {
        float height = viewport.Size.Y;
        var children = content.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Centre of the entry measured down from the viewport's top edge.
            float centre = i * itemHeight + itemHeight / 2f - _scroll;
            float alpha = MathF.Min(Paint.Smooth(0f, fadeBand, centre), Paint.Smooth(height, height - fadeBand, centre));
            var group = children[i].Owner.GetComponent<UIGroup>();
            if (group is null) continue;
            group.Alpha = alpha;
            group.Interactable = alpha > 0.6f;
        }
    }
}
