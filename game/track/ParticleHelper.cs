/// <summary>The ball's particle effect: emits during a long perfect streak, tinted with the flame hue.</summary>
public sealed class ParticleHelper : Component
{
    /// <summary>The particle effect on its own object.</summary>
    public ParticleEffect? _particle;

    protected override void OnStarted() => _particle = GetComponent<ParticleEffect>();

    private ParticleEffect? Effect => _particle ??= GetComponent<ParticleEffect>();

    /// <summary>Starts emitting.</summary>
    public void Emit() => Effect?.Play();

    /// <summary>Stops emitting here and in child effects; live particles finish their lifetimes.</summary>
    public void StopEmit()
    {
        foreach (var p in Owner.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) p.Stop();
    }

    /// <summary>Tints the particles with the current background's flame hue.</summary>
    public void SetColor()
    {
        var bg = UIManager.instance?.currentBG;
        if (Effect != null && bg != null) Effect.Material.SetFloat("_HueShift", bg.flameHue);
    }
}
