namespace NeonOrbit.Platform;

/// <summary>
/// A value over a state's normalised time (0..1): keyframes joined by straight lines, or a single eased segment.
/// Before the first key it holds the first value, after the last the last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly (float time, float value)[] _keys;
    private readonly Ease _ease;

    /// <summary>A curve through keyframes (normalised time, value), joined linearly; the keys are sorted by time.</summary>
    public AnimationCurve(params (float time, float value)[] keys) : this(Ease.Linear, keys) { }

    private AnimationCurve(Ease ease, (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
        _ease = ease;
    }

    /// <summary>The same value all through.</summary>
    public static AnimationCurve Constant(float value) => new((0f, value));

    /// <summary>From one value to another at a constant rate.</summary>
    public static AnimationCurve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>From one value to another along an easing curve.</summary>
    public static AnimationCurve Eased(float from, float to, Ease ease) => new(ease, [(0f, from), (1f, to)]);

    /// <summary>The value at a normalised time.</summary>
    public float Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (t > t1) continue;
            var (t0, v0) = _keys[i - 1];
            float span = t1 - t0;
            float k = span <= 0 ? 1f : Easing.Evaluate(_ease, (t - t0) / span);
            return v0 + (v1 - v0) * k;
        }
        return _keys[^1].value;
    }
}
