/// <summary>Tints an effect with the run's flame hue when it starts.</summary>
public sealed class Explosion : Component
{
    protected override void OnStarted()
    {
        var sprite = GetComponent<SpriteRenderer>();
        sprite?.Material.SetFloat("_HueShift", UIManager.instance!.currentBG.flameHue);
    }
}
