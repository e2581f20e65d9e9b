namespace NeonOrbit.Platform;

/// <summary>Easing curves by their standard names.</summary>
public enum Ease
{
    /// <summary>The runner's default curve (quadratic ease-out).</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    OutCubic,
    OutBack,
    OutElastic,
}
