using System.Numerics;
using V = DragSceneValues;

/// <summary>The object templates of the drag-mode scene: target, black hole, burst and death effect.</summary>
public static class DragTemplates
{
    /// <summary>A ring the ball passes through, a miss zone on each side, a hazard bar beyond each miss zone.</summary>
    public static ObjectTemplate Target(ObjectTemplate burst) => new("Target", world =>
    {
        var root = new SceneObject(world, "Target");
        // The ring takes the run's palette; the hazards beside it keep their warning colour.
        var look = root.CreateChild("Ring");
        var ring = look.AddComponent<SpriteRenderer>();
        ring.Shape = SpriteShape.Ring;
        ring.Size = new Vector2(V.RING_DIAMETER);
        ring.RingThickness = 0.09f;
        ring.Color = V.Ring;
        ring.SortingOrder = 5;
        var core = look.CreateChild("Core").AddComponent<SpriteRenderer>();
        core.Shape = SpriteShape.Glow;
        core.Size = new Vector2(V.RING_DIAMETER * 1.4f);
        core.Color = V.RingCore;
        core.SortingOrder = 4;
        root.AddComponent<CircleCollider2D>().Radius = V.PASS_RADIUS;
        root.AddComponent<Animator>().Controller = TrackAnimations.Target();
        look.AddComponent<HueShifter>();
        foreach (float side in new[] { -1f, 1f })
        {
            var miss = root.CreateChild(side < 0 ? "MissLeft" : "MissRight", new Vector3(side * (V.MISS_INNER + V.MISS_OUTER) / 2f, 0f, 0f));
            miss.Layer = Layers.NameToLayer("Miss");
            miss.AddComponent<BoxCollider2D>().Size = new Vector2(V.MISS_OUTER - V.MISS_INNER, V.RING_DIAMETER * 0.6f);
            // The miss zone: an amber line across its gap, quieter than the hazard beyond it: it only breaks the streak.
            var missLook = miss.AddComponent<SpriteRenderer>();
            missLook.Shape = SpriteShape.RoundedRect;
            missLook.Size = new Vector2(V.MISS_OUTER - V.MISS_INNER - 0.04f, 0.05f);
            missLook.Color = V.MissZone;
            missLook.SortingOrder = 3;
            var hit = root.CreateChild(side < 0 ? "HazardLeft" : "HazardRight", new Vector3(side * (V.HIT_INNER + V.HIT_OUTER) / 2f, 0f, 0f));
            hit.Layer = Layers.NameToLayer("Hit");
            hit.AddComponent<BoxCollider2D>().Size = new Vector2(V.HIT_OUTER - V.HIT_INNER, V.HIT_HEIGHT);
            var hitLook = hit.AddComponent<SpriteRenderer>();
            hitLook.Shape = SpriteShape.RoundedRect;
            hitLook.Size = new Vector2(V.HIT_OUTER - V.HIT_INNER, V.HIT_HEIGHT);
            hitLook.Color = V.Hazard;
            hitLook.SortingOrder = 5;
            // A red glow around the bar and a white-hot core: this is what ends a run.
            var hitGlow = hit.CreateChild("Glow").AddComponent<SpriteRenderer>();
            hitGlow.Shape = SpriteShape.Glow;
            hitGlow.Size = new Vector2((V.HIT_OUTER - V.HIT_INNER) * 2.2f, V.HIT_HEIGHT * 4.5f);
            hitGlow.Color = V.Hazard with { A = 120 };
            hitGlow.SortingOrder = 3;
            var hitCore = hit.CreateChild("Core").AddComponent<SpriteRenderer>();
            hitCore.Shape = SpriteShape.RoundedRect;
            hitCore.Size = new Vector2(V.HIT_OUTER - V.HIT_INNER - 0.06f, V.HIT_HEIGHT * 0.3f);
            hitCore.Color = new Color(255, 225, 235, 230);
            hitCore.SortingOrder = 6;
        }
        var circle = root.AddComponent<Circle>();
        circle.score = V.TARGET_SCORE;
        circle.midScore = V.TARGET_PERFECT_SCORE;
        circle.bling = burst;
        var textObj = root.CreateChild("ScoreText", new Vector3(0f, 0.55f, 0f));
        var text = textObj.AddComponent<WorldText>();
        text.FontSize = 0.38f;
        text.Color = V.Text;
        text.SortingOrder = 20;
        text.Material.SetColor("_GlowColor", V.Ring);
        textObj.AddComponent<DestroyWithTime>().destroyTime = V.SCORE_TEXT_LIFE;
        textObj.SetActive(false);
        circle.scoreText = text;
        return root;
    });

    /// <summary>The black hole: a dark disc with a glowing rim, its trigger spanning the track.</summary>
    public static ObjectTemplate BlackHole() => new("BlackHole", world =>
    {
        var root = new SceneObject(world, "BlackHole");
        var rim = root.AddComponent<SpriteRenderer>();
        rim.Shape = SpriteShape.Ring;
        rim.Size = new Vector2(V.BLACK_HOLE_DIAMETER);
        rim.RingThickness = 0.18f;
        // The ring colour, so the palette tints the hole as it tints the targets.
        rim.Color = V.Ring;
        rim.SortingOrder = 6;
        var core = root.CreateChild("Core").AddComponent<SpriteRenderer>();
        core.Shape = SpriteShape.Circle;
        core.Size = new Vector2(V.BLACK_HOLE_DIAMETER * 0.85f);
        core.Color = V.BlackHoleCore;
        core.SortingOrder = 5;
        var halo = root.CreateChild("Halo").AddComponent<SpriteRenderer>();
        halo.Shape = SpriteShape.Glow;
        halo.Size = new Vector2(V.BLACK_HOLE_DIAMETER * 2f);
        halo.Color = V.Ring with { A = 110 };
        halo.SortingOrder = 4;
        // The rim and halo take a colour of the run's palette; the eye stays black and its whirl white-hot.
        root.AddComponent<HueShifter>();
        var swirl = root.CreateChild("Swirl").AddComponent<SpriteRenderer>();
        swirl.Shape = SpriteShape.Texture;
        swirl.Texture = DragSceneArt.Swirl;
        swirl.Size = new Vector2(V.BLACK_HOLE_DIAMETER * 0.95f);
        swirl.Color = new Color(255, 255, 255, 210);
        swirl.SortingOrder = 7;
        swirl.Owner.AddComponent<Animator>().Controller = TrackAnimations.Spin(1.1f);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(V.BLACK_HOLE_TRIGGER_WIDTH, V.BLACK_HOLE_TRIGGER_HEIGHT);
        root.AddComponent<Animator>().Controller = TrackAnimations.Target();
        root.AddComponent<BlackHole>();
        return root;
    });

    /// <summary>The burst of a perfect pass; it travels with the ball and fades.</summary>
    public static ObjectTemplate Burst() => new("Bling", world =>
    {
        var root = new SceneObject(world, "Bling");
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Ring;
        sprite.Size = new Vector2(V.RING_DIAMETER * 1.2f);
        sprite.RingThickness = 0.05f;
        sprite.Color = V.Burst;
        sprite.SortingOrder = 12;
        root.AddComponent<Animator>().Controller = TrackAnimations.Burst();
        root.AddComponent<DestroyWithTime>().destroyTime = V.BURST_LIFE;
        return root;
    });

    /// <summary>Left where the ball was when a run ends: a flash and a spray of sparks in the flame hue.</summary>
    public static ObjectTemplate Death() => new("Death", world =>
    {
        var root = new SceneObject(world, "Death");
        // Both looks are built; the effect shows the one that fits how the run ended.
        var effect = root.AddComponent<RunEndEffect>();
        effect.bloom = Bloom(root);
        var crash = root.CreateChild("Crash");
        crash.SetActive(false);
        effect.crash = crash;
        var flash = crash.AddComponent<SpriteRenderer>();
        flash.Shape = SpriteShape.Glow;
        flash.Size = new Vector2(1.6f);
        flash.Color = V.Hazard;
        flash.SortingOrder = 15;
        crash.AddComponent<Explosion>();
        var sparks = crash.CreateChild("Sparks").AddComponent<ParticleEffect>();
        sparks.EmissionRate = 160f;
        sparks.PlayOnEnable = true;
        sparks.Lifetime = 0.9f;
        sparks.StartSpeed = 3.5f;
        sparks.StartSize = 0.12f;
        sparks.Color = V.Particles;
        sparks.SortingOrder = 16;
        // A second, faster spray in the hazard's red, and a shock wave thrown out from where the ball was.
        var embers = crash.CreateChild("Embers").AddComponent<ParticleEffect>();
        embers.EmissionRate = 220f;
        embers.PlayOnEnable = true;
        embers.Lifetime = 0.5f;
        embers.StartSpeed = 6f;
        embers.StartSize = 0.07f;
        embers.Color = V.Hazard;
        embers.SortingOrder = 16;
        var shock = crash.CreateChild("Shock").AddComponent<SpriteRenderer>();
        shock.Shape = SpriteShape.Ring;
        shock.Size = new Vector2(0.6f);
        shock.RingThickness = 0.02f;
        shock.Color = new Color(255, 170, 200, 230);
        shock.SortingOrder = 17;
        shock.Owner.AddComponent<Animator>().Controller = TrackAnimations.Shock(3f);
        // A white-hot blink where the ball was, gone in a blink.
        var blink = crash.CreateChild("Blink").AddComponent<SpriteRenderer>();
        blink.Shape = SpriteShape.Glow;
        blink.Size = new Vector2(1.2f);
        blink.Color = new Color(255, 245, 250, 255);
        blink.SortingOrder = 18;
        blink.Owner.AddComponent<Animator>().Controller = TrackAnimations.Blink();
        crash.AddComponent<Animator>().Controller = TrackAnimations.Burst();
        crash.AddComponent<Timeline>().At(0.15f, sparks.Stop).At(0.1f, embers.Stop);
        root.AddComponent<DestroyWithTime>().destroyTime = V.DEATH_EFFECT_LIFE;
        return root;
    });

    // A finished song's end: a soft bloom in the run's colours that opens and fades, petals of light thrown slowly
    // outwards and a few golden sparks rising; no shock ring and nothing red.
    private static SceneObject Bloom(SceneObject root)
    {
        var bloom = root.CreateChild("Bloom");
        var glow = bloom.CreateChild("Glow").AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Glow;
        glow.Size = new Vector2(2.6f);
        glow.Color = V.Ring.WithAlpha(0.8f);
        glow.SortingOrder = 15;
        glow.Owner.AddComponent<Animator>().Controller = TrackAnimations.Bloom();
        var core = bloom.CreateChild("Core").AddComponent<SpriteRenderer>();
        core.Shape = SpriteShape.Glow;
        core.Size = new Vector2(1.1f);
        core.Color = new Color(255, 255, 255, 230);
        core.SortingOrder = 18;
        core.Owner.AddComponent<Animator>().Controller = TrackAnimations.Bloom();
        var petals = bloom.CreateChild("Petals").AddComponent<ParticleEffect>();
        petals.EmissionRate = 140f;
        petals.PlayOnEnable = true;
        petals.Lifetime = 1.3f;
        petals.StartSpeed = 2.2f;
        petals.StartSize = 0.14f;
        petals.Color = V.Ring;
        petals.SortingOrder = 16;
        var sparks = bloom.CreateChild("Sparks").AddComponent<ParticleEffect>();
        sparks.EmissionRate = 60f;
        sparks.PlayOnEnable = true;
        sparks.Lifetime = 1.1f;
        sparks.StartSpeed = 1.4f;
        sparks.StartSize = 0.08f;
        sparks.Color = V.Particles;
        sparks.SortingOrder = 17;
        bloom.AddComponent<Timeline>().At(0.35f, petals.Stop).At(0.5f, sparks.Stop);
        bloom.SetActive(false);
        return bloom;
    }
}
