using System.Numerics;

/// <summary>
/// Keeps the perfect word clear of the targets: when the next ring comes down into the word (or will within the
/// frame), the word gives way at once rather than be drawn over the ring. The next perfect pass shows it again.
/// </summary>
public sealed class WordClearance : Component
{
    /// <summary>The word's picture, whose size and scale say where the word is drawn.</summary>
    public SpriteRenderer word = null!;

    /// <summary>How fast targets come down the track (world units a second): a scene value.</summary>
    public float targetSpeed;

    /// <summary>A target ring's diameter at scale 1 (world units): a scene value.</summary>
    public float ringDiameter;

    protected override void OnFrame()
    {
        if (ObjectGenerator.instance is not { } generator) return;
        var scale = word.Transform.LossyScale;
        var centre = word.Transform.Position;
        float halfW = MathF.Abs(word.Size.X * scale.X) / 2f, halfH = MathF.Abs(word.Size.Y * scale.Y) / 2f;
        // The ring moves on after this step: keep a frame's travel (two, for a long frame) in hand.
        float margin = targetSpeed * MathF.Max(Time.DeltaTime, 1f / 60f) * 2f;
        var list = generator.objectList;
        for (int i = 0; i < list.Count; i++)
        {
            var target = list[i];
            if (target.IsDestroyed || !target.ActiveInHierarchy) continue;
            float r = ringDiameter / 2f * MathF.Abs(target.Transform.LossyScale.X);
            Vector3 p = target.Transform.Position;
            if (MathF.Abs(p.X - centre.X) < halfW + r && p.Y - r < centre.Y + halfH + margin && p.Y + r > centre.Y - halfH)
            {
                Owner.SetActive(false);
                return;
            }
        }
    }
}
