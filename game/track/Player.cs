/// <summary>The ball's collision handler: sorts each contact into hazard, miss zone or target.</summary>
public sealed class Player : Component
{
    /// <summary>The ball's animation controller, found on this object or a parent.</summary>
    public Animator? _animator;

    private static readonly int HitLayer = Layers.NameToLayer("Hit");
    private static readonly int MissLayer = Layers.NameToLayer("Miss");

    protected override void OnEnabled() => _animator = GetComponentInParent<Animator>();

    protected override void OnTriggerEntered(Collider2D coll)
    {
        var gm = GameManager.instance!;
        if (coll.Owner.Layer == HitLayer) { gm.PlayerHit(); return; }
        if (coll.Owner.Layer == MissLayer)
        {
            if (coll.Owner.GetComponentInParent<Circle>() is { } missed) PassSounds.instance?.Missed(missed);
            gm.PlayerMiss();
            return;
        }
        var circle = coll.Owner.GetComponentInParent<Circle>();
        if (circle is null) return;
        circle.End(Transform);
        Success();
    }

    /// <summary>Plays the ball's "Success" animation from its start.</summary>
    public void Success() => _animator?.Play("Success", 0f);
}
