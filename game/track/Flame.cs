/// <summary>One of the ball's flames: faded in and out by its animation, tinted with the run's flame hue.</summary>
public class Flame : Component
{
    /// <summary>The animation controller on the flame's own object.</summary>
    public Animator? _anim;

    protected override void OnCreated() => _anim = GetComponent<Animator>();

    /// <summary>Tints the flame with the current background's flame hue.</summary>
    public void SetColor()
    {
        var sprite = GetComponent<SpriteRenderer>();
        var bg = UIManager.instance?.currentBG;
        if (sprite != null && bg != null) sprite.Material.SetFloat("_HueShift", bg.flameHue);
    }

    // Clearing both first leaves only the latest request pending when the controller next evaluates.
    internal void ResetTriggers()
    {
        _anim?.ResetTrigger("FadeIn");
        _anim?.ResetTrigger("FadeOut");
    }

    /// <summary>Fades the flame in.</summary>
    public void Enable()
    {
        ResetTriggers();
        _anim?.SetTrigger("FadeIn");
    }

    /// <summary>Fades the flame out.</summary>
    public void Disable()
    {
        ResetTriggers();
        _anim?.SetTrigger("FadeOut");
    }

    /// <summary>Makes the flame invisible at once, keeping its colour.</summary>
    public void Reset()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = sprite.Color with { A = 0 };
    }
}
