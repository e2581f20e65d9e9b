using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Moves a visible focus between the buttons on screen with the arrow keys or the pad's d-pad and stick, and
/// presses the focused one with Enter or the pad's A, so every menu works without a pointer. The candidates are
/// the buttons a press at their centre would reach (shown, interactable, not covered by a dialog or masked out of a
/// list) that are <see cref="UIButton.Focusable"/>. The first move (up, down or confirm) only shows the focus, on the
/// topmost button; a pointer press hides it again. A key that moved or pressed is taken, so the screen below does not also act on it;
/// with no candidate on screen (a run) the keys are left alone.
/// </summary>
public sealed class UiFocus
{
    private const GameKeys MOVES = GameKeys.Up | GameKeys.Down | GameKeys.Left | GameKeys.Right;
    private readonly UiSystem _ui;
    private readonly List<UIButton> _candidates = new();

    internal UiFocus(UiSystem ui) { _ui = ui; }

    /// <summary>The focused button, or null.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>True while the focus is shown (since the last key or pad move, until a pointer press).</summary>
    public bool Visible { get; private set; }

    /// <summary>Focuses a button (shown at once), as a screen does for its first button when it opens.</summary>
    public void Focus(UIButton? button)
    {
        Focused = button;
        Visible = button != null;
    }

    /// <summary>The buttons the focus may move to now.</summary>
    public IReadOnlyList<UIButton> Candidates()
    {
        Collect();
        return _candidates.ToArray();
    }

    internal void Process(InputState input)
    {
        if (input.PointerWentDown) Visible = false;
        var moves = input.KeysWentDown & MOVES;
        // A focused slider keeps left and right for itself.
        if (Visible && Focused is { TakesSideways: true, IsActiveAndEnabled: true }) moves &= ~(GameKeys.Left | GameKeys.Right);
        bool confirm = (input.KeysWentDown & GameKeys.Confirm) != 0;
        if (moves == GameKeys.None && !confirm) return;
        Collect();
        if (_candidates.Count == 0) return;
        bool shown = Visible && Focused != null && _candidates.Contains(Focused);
        // Left and right only move a focus already shown: until then they are the steering keys of whatever plays
        // behind a menu, never a way to make the focus appear.
        if (!shown && !confirm && (moves & (GameKeys.Up | GameKeys.Down)) == 0) return;
        if (!shown)
        {
            if (Focused is null || !_candidates.Contains(Focused)) Focused = Topmost();
            Visible = true;
            input.TakeKey(moves | (confirm ? GameKeys.Confirm : GameKeys.None));
            return;
        }
        var focused = Focused!;
        if (confirm)
        {
            input.TakeKey(GameKeys.Confirm);
            _ui.LogClick(focused);
            if (focused.Interactable) _ui.RaisePressed(focused);
            focused.Click();
            return;
        }
        var from = focused.RectTransform.ScreenRect.Center;
        var dir = new Vector2(
            ((moves & GameKeys.Right) != 0 ? 1f : 0f) - ((moves & GameKeys.Left) != 0 ? 1f : 0f),
            ((moves & GameKeys.Up) != 0 ? 1f : 0f) - ((moves & GameKeys.Down) != 0 ? 1f : 0f));
        if (dir == Vector2.Zero) return;
        dir = Vector2.Normalize(dir);
        // Each press moves once, also two that fell between the same two frames. A move with nowhere to go is left
        // to the screen (a list may page on).
        int presses = input.PressCount(moves);
        bool moved = false;
        for (int i = 0; i < presses; i++)
        {
            if (Nearest(from, dir) is not { } next) break;
            Focused = next;
            from = next.RectTransform.ScreenRect.Center;
            moved = true;
        }
        if (moved) input.TakeKey(moves);
    }

    // The closest button ahead in the direction; one straight ahead beats a nearer one far off to the side.
    private UIButton? Nearest(Vector2 from, Vector2 dir)
    {
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == Focused) continue;
            var d = b.RectTransform.ScreenRect.Center - from;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private UIButton Topmost()
    {
        var best = _candidates[0];
        foreach (var b in _candidates)
        {
            Vector2 c = b.RectTransform.ScreenRect.Center, bc = best.RectTransform.ScreenRect.Center;
            if (c.Y > bc.Y + 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X)) best = b;
        }
        return best;
    }

    private void Collect()
    {
        _candidates.Clear();
        var canvases = _ui.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Visit(canvases[i].Owner);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.components)
            if (c is UIButton { Enabled: true, Focusable: true, Interactable: true } b && _ui.HitTest(b.RectTransform.ScreenRect.Center) == b)
                _candidates.Add(b);
        foreach (var child in obj.Transform.children) Visit(child.Owner);
    }
}
