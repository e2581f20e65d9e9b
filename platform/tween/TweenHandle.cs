namespace NeonOrbit.Platform;

/// <summary>
/// One running tween: a value on a transform moved from its start to an end over a duration along an easing curve.
/// Configure it with the chained setters right after creating it.
/// </summary>
public sealed class TweenHandle
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private Action? _onComplete;
    private float _from;
    private bool _started;

    internal TweenHandle(Transform target, float to, float duration, Func<float> get, Action<float> set)
    {
        Target = target;
        To = to;
        Duration = duration;
        _get = get;
        _set = set;
    }

    private const float EPSILON = 1e-5f;

    internal long CreatedFrame { get; set; }

    /// <summary>The transform the tween moves.</summary>
    public Transform Target { get; }

    /// <summary>The end value.</summary>
    public float To { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>Seconds run so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>True when it advances on unscaled (real) time instead of game time.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>True once it reached its end value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed before completing.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while it still runs.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Chooses the easing curve.</summary>
    public TweenHandle SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Runs on real time, unaffected by the time scale (menu transitions).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    /// <summary>Adds a callback run once when the end value is reached (at once if it already was).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsComplete) { callback(); return this; }
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops it where it is, without its completion callback.</summary>
    public void Kill() => IsKilled = true;

    internal void Begin()
    {
        _from = _get();
        _started = true;
        if (Duration <= 0f) Finish();
    }

    /// <summary>Advances by a time step; true while it still runs.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Target.Owner.IsDestroyed) { IsKilled = true; return false; }
        if (!_started) Begin();
        if (!IsActive) return false;
        Elapsed += dt;
        // Frame times summed in floats fall a hair short of the duration; that hair is not another frame.
        if (Elapsed >= Duration - EPSILON) { Finish(); return false; }
        float k = Easing.Evaluate(Ease, Elapsed / Duration);
        _set(_from + (To - _from) * k);
        return true;
    }

    private void Finish()
    {
        _set(To);
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Target.Owner.World.Log.Error($"{e.GetType().Name} in a tween's completion on '{Target.Owner.Name}': {e.Message}\n{e.StackTrace}"); }
    }
}
