namespace NeonOrbit.Platform;

/// <summary>
/// The world's tweens, advanced once per frame after the animations (late step), on scaled time unless a tween
/// asks for unscaled. A tween made during a frame starts advancing in the next one: that frame's time had
/// already passed when it was made, so its duration counts from the frame time at which it was made.
/// </summary>
public sealed class TweenRunner
{
    private readonly Clock _clock;
    private readonly List<TweenHandle> _tweens = new();

    internal TweenRunner(Clock clock) { _clock = clock; }

    /// <summary>Tweens still running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal TweenHandle Add(TweenHandle tween)
    {
        tween.CreatedFrame = _clock.FrameCount;
        // The start value is taken now, so a zero-length tween lands (and completes) at once.
        tween.Begin();
        if (tween.IsActive) _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every running tween on a transform; with complete, each first jumps to its end and calls back.</summary>
    public int KillAll(Transform target, bool complete = false)
    {
        int killed = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (t.Target != target || !t.IsActive) continue;
            if (complete) t.Advance(float.PositiveInfinity);
            else t.Kill();
            killed++;
        }
        return killed;
    }

    /// <summary>Advances every tween; called by the frame loop after the late steps.</summary>
    internal void Step()
    {
        var clock = _clock;
        // Index loop: completion callbacks may add tweens, which wait for the next frame.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.CreatedFrame == clock.FrameCount) continue;
            t.Advance(t.Unscaled ? clock.UnscaledDeltaTime : clock.FrameDelta);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
