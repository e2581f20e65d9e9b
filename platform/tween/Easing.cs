/*
 * Maps linear progress to eased progress and keeps no state; TweenHandle.Advance scales the
 * tween's distance by the result, so a result above 1 carries the value past its end.
 */
namespace NeonOrbit.Platform;

/// <summary>Evaluates easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The curve a tween uses when given none.</summary>
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    /// <summary>The eased value of progress t (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Unclamped, OutQuad would turn back past the end: 1.5 gives 0.75.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease == Ease.Default ? DEFAULT_EASE : ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.OutBack:
                {
                    const float C1 = 1.70158f, C3 = C1 + 1f;
                    // Peaks near 1.1 at t of about 0.58; C3 being C1 + 1 makes the result 0 at t =
                    // 0.
                    return 1f + C3 * MathF.Pow(t - 1f, 3f) + C1 * MathF.Pow(t - 1f, 2f);
                }
            case Ease.OutElastic:
                {
                    // The formula gives about 1.0005 at t = 1, so both ends are returned exactly.
                    if (t == 0f || t == 1f) return t;
                    const float C4 = 2f * MathF.PI / 3f;
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f;
                }
            // A value outside the enum runs as linear.
            default: return t;
        }
    }
}
