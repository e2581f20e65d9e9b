namespace NeonOrbit.Platform;

/// <summary>A colour over a state's normalised time: colour keys blended linearly (a gradient).</summary>
public sealed class ColorCurve
{
    private readonly (float time, Color color)[] _keys;

    /// <summary>A gradient through colour keys (normalised time, colour); the keys are sorted by time.</summary>
    public ColorCurve(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A colour curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static ColorCurve Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>The colour at a normalised time.</summary>
    public Color Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            float span = t1 - t0;
            return Color.Lerp(c0, c1, span <= 0 ? 1f : (t - t0) / span);
        }
        return _keys[^1].color;
    }
}
