namespace NeonOrbit.Platform;

/// <summary>
/// One named state of an animation controller: how long it lasts, whether it loops, and what it animates on the
/// animator's object over its normalised time (each curve optional).
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<Func<StateBehaviour>> behaviourFactories = new();

    internal AnimatorState(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>Seconds one pass lasts (zero: the state ends as soon as it is entered).</summary>
    public float Duration { get; set; }

    /// <summary>Whether the state starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Uniform scale, multiplying the object's scale when the animator first ran.</summary>
    public AnimationCurve? ScaleCurve { get; set; }

    /// <summary>Opacity of the object's group, or of its drawn parts (its own and its children's).</summary>
    public AnimationCurve? AlphaCurve { get; set; }

    /// <summary>Offset added to the local position along x.</summary>
    public AnimationCurve? OffsetXCurve { get; set; }

    /// <summary>Offset added to the local position along y.</summary>
    public AnimationCurve? OffsetYCurve { get; set; }

    /// <summary>Rotation about z in degrees, on top of the object's rotation when the animator first ran.</summary>
    public AnimationCurve? RotationCurve { get; set; }

    /// <summary>Colour of the object's own drawn parts.</summary>
    public ColorCurve? ColorCurve { get; set; }

    /// <summary>Animates the uniform scale.</summary>
    public AnimatorState Scale(AnimationCurve curve) { ScaleCurve = curve; return this; }

    /// <summary>Animates the opacity.</summary>
    public AnimatorState Alpha(AnimationCurve curve) { AlphaCurve = curve; return this; }

    /// <summary>Animates a local offset.</summary>
    public AnimatorState Offset(AnimationCurve? x, AnimationCurve? y) { OffsetXCurve = x; OffsetYCurve = y; return this; }

    /// <summary>Animates the rotation about z.</summary>
    public AnimatorState Rotation(AnimationCurve curve) { RotationCurve = curve; return this; }

    /// <summary>Animates the colour.</summary>
    public AnimatorState Color(ColorCurve curve) { ColorCurve = curve; return this; }

    /// <summary>Attaches a behaviour; each animator creates its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() { behaviourFactories.Add(static () => new T()); return this; }

    /// <summary>Attaches a behaviour made by a factory, once per animator.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> factory) { behaviourFactories.Add(factory); return this; }

    public override string ToString() => Name;
}
