using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// The world's user interface: its canvases in drawing order and the pointer dispatch to buttons.
/// Right after input is sampled each frame, a press is hit-tested against the active elements of active
/// canvases, topmost first (later canvas, then later in the hierarchy = on top). The winner is remembered;
/// when the pointer comes up over that same button, its click runs. While a press belongs to the interface,
/// <see cref="InputState.PointerOverUi"/> is set so world input can ignore it.
/// </summary>
public sealed class UiSystem
{
    private readonly InputState _input;
    private readonly Lifecycle _lifecycle;
    private readonly DeviceInfo _device;
    private readonly EngineLog _log;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private bool _sortDirty;
    private UIButton? _pressed;
    private bool _pressOnUi;

    internal UiSystem(InputState input, Lifecycle lifecycle, DeviceInfo device, EngineLog log)
    {
        _input = input;
        _lifecycle = lifecycle;
        _device = device;
        _log = log;
        Focus = new UiFocus(this);
    }

    /// <summary>A development build logs each click, by pointer or focus (tests of real windows read them).</summary>
    internal void LogClick(UIButton button)
    {
        if (_device.IsDevelopmentBuild) _log.Info($"Clicked '{button.Owner.Name}'.");
    }

    /// <summary>The keyboard and pad focus among the buttons on screen.</summary>
    public UiFocus Focus { get; }

    /// <summary>Moves or presses the focus with this frame's keys; called by the frame loop after the pointer.</summary>
    internal void ProcessFocus() => Focus.Process(_input);

    internal void Register(Canvas canvas) { _canvases.Add(canvas); _sortDirty = true; }
    internal void Unregister(Canvas canvas) { _canvases.Remove(canvas); _sortDirty = true; }

    /// <summary>The button a held press began on, if any.</summary>
    public UIButton? PressedButton => _pressed;

    /// <summary>A player pressed a button (a click of the pointer, or Enter or the pad's A on the focused one), just
    /// before its action runs; a button clicked from code is not a press.</summary>
    public event Action<UIButton>? ButtonPressed;

    internal void RaisePressed(UIButton button) => ButtonPressed?.Invoke(button);

    /// <summary>Canvases in drawing order: those behind the world first, then by sorting order, then creation.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        if (_sortDirty || NeedsResort())
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            _sorted.Sort(static (a, b) =>
                a.DrawBehindWorld != b.DrawBehindWorld ? (a.DrawBehindWorld ? -1 : 1)
                : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
                : a.Sequence.CompareTo(b.Sequence));
            _sortDirty = false;
        }
        return _sorted;
    }

    private bool NeedsResort()
    {
        for (int i = 1; i < _sorted.Count; i++)
        {
            var (a, b) = (_sorted[i - 1], _sorted[i]);
            if (a.DrawBehindWorld != b.DrawBehindWorld ? !a.DrawBehindWorld : a.SortingOrder > b.SortingOrder) return true;
        }
        return false;
    }

    /// <summary>The topmost element under a screen point that takes the pointer: a button, a blocking image or text, or null.</summary>
    public Component? HitTest(Vector2 screen)
    {
        Component? top = null;
        // By index: walking the read-only view would box its enumerator, every frame the pointer is tested.
        var canvases = CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Owner, screen, ref top);
        }
        return top;
    }

    private static void Visit(SceneObject obj, Vector2 screen, ref Component? top)
    {
        if (!obj.ActiveInHierarchy || UIMask.Excludes(obj, screen)) return;
        var candidate = PointerTaker(obj);
        if (candidate != null && obj.GetComponent<RectTransform>() is { } rt && rt.ScreenRect.Contains(screen)) top = candidate;
        foreach (var child in obj.Transform.children) Visit(child.Owner, screen, ref top);
    }

    /// <summary>What on one object takes the pointer: its button first, else a blocking graphic.</summary>
    private static Component? PointerTaker(SceneObject obj)
    {
        Component? graphic = null;
        foreach (var c in obj.components)
        {
            if (c is UIButton { Enabled: true } b) return UIGroup.InteractableAt(obj) ? b : null;
            if (c is UIGraphic { Enabled: true, BlocksPointer: true } g) graphic ??= g;
        }
        return graphic;
    }

    /// <summary>Routes this frame's pointer presses and releases to the interface, in the order they came (a press and
    /// its release between two frames is a click too); called by the frame loop right after input sampling.</summary>
    internal void ProcessPointer()
    {
        var input = _input;
        var events = input.PointerEvents;
        // The press held from an earlier frame, or any press of this frame, that landed on the interface.
        bool onUi = _pressOnUi, clicked = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown) { PointerDown(e.Position); onUi |= _pressOnUi; }
            else clicked |= PointerUp(e.Position);
        }
        if (onUi) input.PointerOverUi = true;
        if (clicked) input.TakePointerPress();
    }

    private void PointerDown(Vector2 at)
    {
        var hit = HitTest(at);
        _pressOnUi = hit != null;
        _pressed = hit is UIButton b && b.Interactable && UIGroup.InteractableAt(b.Owner) ? b : null;
        if (_pressed != null) _pressed.IsPressed = true;
    }

    // True when a click ran.
    private bool PointerUp(Vector2 at)
    {
        var pressed = _pressed;
        _pressed = null;
        _pressOnUi = false;
        if (pressed is null) return false;
        pressed.IsPressed = false;
        if (!pressed.IsActiveAndEnabled || !pressed.Interactable || !UIGroup.InteractableAt(pressed.Owner)) return false;
        if (HitTest(at) != pressed) return false;
        LogClick(pressed);
        // A failing click handler is the game's fault, not the frame's: report it and go on, like a component step.
        ButtonPressed?.Invoke(pressed);
        try { pressed.OnClick?.Invoke(); }
        catch (Exception e) { _lifecycle.Report(pressed, e); }
        return true;
    }
}
