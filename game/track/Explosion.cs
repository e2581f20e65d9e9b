/// <summary>Tints an effect with the run's flame hue when it starts: its sprite and the sparks it throws.</summary>
public sealed class Explosion : Component
{
    protected override void OnStarted()
    {
        float hue = UIManager.instance!.currentBG.flameHue;
        GetComponent<SpriteRenderer>()?.Material.SetFloat("_HueShift", hue);
        foreach (var sparks in Owner.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            sparks.Material.SetFloat("_HueShift", hue);
    }
}
