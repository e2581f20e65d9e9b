using System.Collections;
using System.Numerics;
using Velmora.ContentReader;

/// <summary>One tile of the track: stands for a note, reacts to a landing, slides in and returns to the pool.</summary>
public sealed class TileController : Component
{
    /// <summary>Seconds after the ball leaves a tile before it returns to the pool.</summary>
    public const float DISABLE_DELAY = 1.5f;
    /// <summary>Scale a landing springs the tile to, and how long the spring lasts.</summary>
    public const float HIT_SCALE = 1.2f, HIT_SCALE_TIME = 0.8f;

    /// <summary>The tile's place, set by the controller when the tile is laid out.</summary>
    public Vector3 spawnPosition;
    /// <summary>Played on every landing (set in the template).</summary>
    public ParticleEffect effectHit = null!;
    /// <summary>Played on a perfect landing (set in the template).</summary>
    public ParticleEffect effectPerfect = null!;
    /// <summary>The note the tile stands for; its time is the landing time.</summary>
    public NoteData noteData = null!;
    /// <summary>Particles a landing throws up at once, on top of the effect's own stream.</summary>
    public int burstCount = 14;

    /// <summary>Seconds of scaled time since the last landing on this tile (infinite when there was none since it was laid out).</summary>
    public float SinceHit { get; private set; } = float.PositiveInfinity;
    /// <summary>True when the last landing on this tile was perfect.</summary>
    public bool LastHitPerfect { get; private set; }

    protected override void OnEnabled() => SinceHit = float.PositiveInfinity;

    protected override void OnFrame() => SinceHit += Time.DeltaTime;

    /// <summary>A landing's reaction: sparks (more for a perfect) and a springy swell of the tile.</summary>
    public void PlayHitEffect(bool isPerfect)
    {
        if (isPerfect)
        {
            effectPerfect.Emit(burstCount);
            effectPerfect.Play();
        }
        Tween.Scale(Transform, HIT_SCALE, HIT_SCALE_TIME).SetEase(Ease.OutElastic);
        effectHit.Emit(burstCount);
        effectHit.Play();
        SinceHit = 0f;
        LastHitPerfect = isPerfect;
    }

    /// <summary>Slides the tile back along z to its place over a time.</summary>
    public void DoFadeIn(float time) => Tween.MoveZ(Transform, spawnPosition.Z, time);

    /// <summary>Waits, then puts the tile back in the pool. Runs on the tile, so deactivating the tile earlier
    /// (a reset) ends it and a reused tile is never hidden by a stale one.</summary>
    public IEnumerator Disable()
    {
        yield return new WaitSeconds(DISABLE_DELAY);
        Settle();
        Owner.SetActive(false);
    }

    /// <summary>Ends whatever the tile's last use left running: its tweens (a landing's swell, a slide along z), its
    /// scale back to 1, both effects stopped. A tile taken from the pool is settled first, however its last use
    /// ended (a reset hides the tiles without waiting for their disabling).</summary>
    public void Settle()
    {
        Tween.KillAll(Transform);
        Transform.LocalScale = Vector3.One;
        effectHit.Stop();
        effectPerfect.Stop();
    }

    /// <summary>Starts <see cref="Disable"/> on the tile.</summary>
    public void DoDisable() => StartRoutine(Disable());
}
