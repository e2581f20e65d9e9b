/// <summary>The effect left where the ball was when a run ends: the crash after a hazard, or a bloom in the run's
/// colours when the song was played to its end (its end sequence had begun).</summary>
public sealed class RunEndEffect : Component
{
    /// <summary>The crash: flash, sparks, embers and the shock ring.</summary>
    public SceneObject crash = null!;
    /// <summary>The celebration of a completed song.</summary>
    public SceneObject bloom = null!;

    /// <summary>True when this effect celebrates a completed song.</summary>
    public bool Completed { get; private set; }

    protected override void OnCreated()
    {
        Completed = GameManager.instance is { endSequenceStarted: true };
        if (Completed) Tint();
        bloom.SetActive(Completed);
        crash.SetActive(!Completed);
    }

    // The run's palette: each part of the bloom takes the next hue of the run's background.
    private void Tint()
    {
        var hues = UIManager.instance?.currentBG.hueArray;
        if (hues is not { Length: > 0 }) return;
        int k = 0;
        foreach (var sprite in bloom.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (sprite.Owner.Name != "Core") sprite.Material.SetFloat(Material.HUE_SHIFT, hues[k++ % hues.Length]);
        foreach (var p in bloom.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (p.Owner.Name == "Petals") p.Material.SetFloat(Material.HUE_SHIFT, hues[k++ % hues.Length]);
    }
}
