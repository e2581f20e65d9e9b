namespace NeonOrbit.Platform;

/// <summary>Easing curves by their standard names.</summary>
public enum Ease
{
    /// <summary>The runner's default curve (quadratic ease-out).</summary>
    Default,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, quadratic.</summary>
    InQuad,
    /// <summary>Ends slow, quadratic (the default).</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Starts slow along a sine quarter.</summary>
    InSine,
    /// <summary>Ends slow along a sine quarter.</summary>
    OutSine,
    /// <summary>Slow at both ends along a sine half.</summary>
    InOutSine,
    /// <summary>Ends slow, cubic.</summary>
    OutCubic,
    /// <summary>Overshoots a little past the end, then settles.</summary>
    OutBack,
    /// <summary>Springs past the end and back a few times before settling.</summary>
    OutElastic,
}
