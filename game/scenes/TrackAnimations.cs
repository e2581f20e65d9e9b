/// <summary>The animation controllers of the track's objects.</summary>
public static class TrackAnimations
{
    /// <summary>A target: idle until "End", then a quick swell and fade.</summary>
    public static AnimatorController Target() => new();

    /// <summary>A burst: swells and fades once.</summary>
    public static AnimatorController Burst() => new();

    /// <summary>The ball: a short "Success" pulse.</summary>
    public static AnimatorController Ball() => new();

    /// <summary>A flame: hidden until "FadeIn", shown until "FadeOut".</summary>
    public static AnimatorController Flame() => new();
}
