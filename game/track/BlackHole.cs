/// <summary>The black hole: reaching it starts the black-hole bonus instead of scoring.</summary>
public sealed class BlackHole : Circle
{
    /// <summary>Enters the black hole; its colliders stay on.</summary>
    public override void End(Transform trans)
    {
        passed = true;
        PassSounds.instance?.Passed(this, EffectSound.BlackHolePull);
        GameManager.instance!.BlackHoleEnter();
        _animator?.SetTrigger("End");
    }
}
