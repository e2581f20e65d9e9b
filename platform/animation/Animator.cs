using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after the frame steps and routines,
/// it advances the current state (on scaled time unless <see cref="UseUnscaledTime"/>), takes the first
/// transition that can fire (a trigger it waits for is consumed; unused triggers stay set until used or reset),
/// tells the left state's behaviours, and applies the state's curves to the object.
/// When the object is enabled again the animator starts over in the default state with its triggers cleared,
/// unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component, ILateStep
{
    private const int MAX_TRANSITIONS_PER_STEP = 8;

    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, int> _integers = new();
    private readonly Dictionary<AnimatorState, List<StateBehaviour>> _behaviours = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private PoseBase _base;
    private Vector2 _appliedOffset;

    /// <summary>The controller played; setting it starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _behaviours.Clear();
            _state = null;
            // Not yet enabled: the default state starts when it is.
            if (value != null && enabledCalled) StartDefault();
        }
    }

    /// <summary>Advance on real time, unaffected by the time scale (menu transitions).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep the current state and triggers when the object is deactivated and activated again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>The current state.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Time in the current state as a fraction of its duration (above 1 after a loop or past the end of a looping state).</summary>
    public float NormalizedTime => _state is null ? 0f : _state.Duration <= 0 ? 1f : _time / _state.Duration;

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => _integers[name] = value;

    /// <summary>An integer parameter (0 when never set).</summary>
    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    /// <summary>Jumps to a state at a normalised time, leaving the current one; its pose is applied at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var target = _controller?.FindState(stateName)
            ?? throw new ArgumentException($"Animator on '{Owner.Name}' has no state '{stateName}'.", nameof(stateName));
        Enter(target, Math.Max(0f, normalizedTime) * target.Duration);
        ApplyPose();
    }

    /// <summary>This animator's instance of a behaviour type, if one of its states carries it and was entered.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var list in _behaviours.Values)
            foreach (var b in list) if (b is T t) return t;
        return null;
    }

    protected internal override void OnEnabled()
    {
        if (_controller is null || (KeepStateOnDisable && _state != null)) return;
        _triggers.Clear();
        StartDefault();
    }

    void ILateStep.LateStep()
    {
        var clock = World.Clock;
        Advance((UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDelta) * Speed);
    }

    /// <summary>Moves time on by a step, takes transitions and applies the pose.</summary>
    internal void Advance(float dt)
    {
        if (_state is null) return;
        _time += Math.Max(0f, dt);
        TakeTransitions();
        // A state that does not loop holds its last pose at its end.
        if (!_state.Loop && _time > _state.Duration) _time = Math.Max(0f, _state.Duration);
        ApplyPose();
    }

    private void TakeTransitions()
    {
        // One transition per step, except that time carried past an exit time may finish the next state too
        // (bounded, so states of zero length that lead to each other cannot hang the frame).
        for (int n = 0; n < MAX_TRANSITIONS_PER_STEP; n++)
        {
            var t = FindTransition();
            if (t is null) return;
            if (t.Trigger != null) _triggers.Remove(t.Trigger);
            // Leaving at an exit time carries the time past it into the next state, so chains keep their rhythm.
            float carry = t.ExitTime is float exit && _state!.Duration > 0 ? Math.Max(0f, _time - exit * _state.Duration) : 0f;
            // The state ends showing its end pose, whatever the next state leaves alone.
            if (t.ExitTime != null) ApplyPose();
            Enter(_controller!.FindState(t.To)!, carry);
            if (carry <= 0f) return;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        // Index loop over the list itself: walking the read-only view would allocate every frame.
        var transitions = _controller!.transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != _state!.Name) continue;
            if (t.From == null && t.To == _state!.Name && t.Trigger == null) continue;
            if (t.Trigger != null && !_triggers.Contains(t.Trigger)) continue;
            // Frame times summed in floats fall a hair short of the end; that hair is not another frame.
            if (t.ExitTime is float exit && NormalizedTime < exit - 1e-4f) continue;
            if (!t.ConditionsHold(this)) continue;
            return t;
        }
        return null;
    }

    private void StartDefault()
    {
        var name = _controller?.DefaultState;
        var state = name is null ? null : _controller!.FindState(name);
        if (state is null) { _state = null; return; }
        Enter(state, 0f, leaveCurrent: false);
    }

    private void Enter(AnimatorState next, float time, bool leaveCurrent = true)
    {
        var previous = _state;
        if (leaveCurrent && previous != null)
            foreach (var b in BehavioursOf(previous)) b.OnStateExit(this);
        _state = next;
        _time = time;
        foreach (var b in BehavioursOf(next)) b.OnStateEnter(this);
    }

    private List<StateBehaviour> BehavioursOf(AnimatorState state)
    {
        // Most states carry no behaviour: they share one empty list rather than each animator making its own.
        if (state.behaviourFactories.Count == 0) return NoBehaviours;
        if (!_behaviours.TryGetValue(state, out var list))
        {
            list = new List<StateBehaviour>(state.behaviourFactories.Count);
            foreach (var make in state.behaviourFactories) list.Add(make());
            _behaviours[state] = list;
        }
        return list;
    }

    private void ApplyPose()
    {
        var s = _state;
        if (s is null) return;
        float t = s.Duration <= 0 ? 1f : _time / s.Duration;
        if (s.Loop && t > 1f) t -= MathF.Floor(t);
        t = Math.Clamp(t, 0f, 1f);
        if (!_base.Taken) _base = new PoseBase(Transform.LocalScale, Transform.LocalRotation);

        if (s.ScaleCurve != null) Transform.LocalScale = _base.Scale * s.ScaleCurve.Evaluate(t);
        if (s.RotationCurve != null)
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s.RotationCurve.Evaluate(t) * MathF.PI / 180f) * _base.Rotation;
        if (s.OffsetXCurve != null || s.OffsetYCurve != null)
        {
            var offset = new Vector2(s.OffsetXCurve?.Evaluate(t) ?? _appliedOffset.X, s.OffsetYCurve?.Evaluate(t) ?? _appliedOffset.Y);
            var delta = offset - _appliedOffset;
            Transform.LocalPosition += new Vector3(delta, 0f);
            _appliedOffset = offset;
        }
        if (s.ColorCurve != null) AnimatedLook.SetColor(Owner, s.ColorCurve.Evaluate(t));
        if (s.AlphaCurve != null) AnimatedLook.SetAlpha(Owner, s.AlphaCurve.Evaluate(t));
    }

    private static readonly List<StateBehaviour> NoBehaviours = new();

    // The pose the animator found when it first ran, which its curves scale and turn; a value, so taking it costs nothing.
    private readonly record struct PoseBase(Vector3 Scale, Quaternion Rotation)
    {
        public bool Taken { get; } = true;
    }
}
