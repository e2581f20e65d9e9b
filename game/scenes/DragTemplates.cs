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
        var ring = SceneSprites.Add(look, SpriteShape.Ring, new Vector2(V.RING_DIAMETER), V.Ring, 5);
        ring.RingThickness = 0.09f;
        var core = SceneSprites.Child(look, "Core", SpriteShape.Glow, new Vector2(V.RING_DIAMETER * 1.4f), V.RingCore, 4);
        root.AddComponent<CircleCollider2D>().Radius = V.PASS_RADIUS;
        root.AddComponent<Animator>().Controller = TrackAnimations.Target();
        look.AddComponent<HueShifter>();
        foreach (float side in new[] { -1f, 1f })
        {
            var miss = root.CreateChild(side < 0 ? "MissLeft" : "MissRight", new Vector3(side * (V.MISS_INNER + V.MISS_OUTER) / 2f, 0f, 0f));
            miss.Layer = Layers.NameToLayer("Miss");
            miss.AddComponent<BoxCollider2D>().Size = new Vector2(V.MISS_OUTER - V.MISS_INNER, V.RING_DIAMETER * 0.6f);
            // The miss zone: an amber line across its gap, quieter than the hazard beyond it: it only breaks the streak.
            var missLook = SceneSprites.Add(miss, SpriteShape.RoundedRect, new Vector2(V.MISS_OUTER - V.MISS_INNER - 0.04f, 0.05f), V.MissZone, 3);
            var hit = root.CreateChild(side < 0 ? "HazardLeft" : "HazardRight", new Vector3(side * (V.HIT_INNER + V.HIT_OUTER) / 2f, 0f, 0f));
            hit.Layer = Layers.NameToLayer("Hit");
            hit.AddComponent<BoxCollider2D>().Size = new Vector2(V.HIT_OUTER - V.HIT_INNER, V.HIT_HEIGHT);
            var hitLook = SceneSprites.Add(hit, SpriteShape.RoundedRect, new Vector2(V.HIT_OUTER - V.HIT_INNER, V.HIT_HEIGHT), V.Hazard, 5);
            // A red glow around the bar and a white-hot core: this is what ends a run.
            var hitGlow = SceneSprites.Child(hit, "Glow", SpriteShape.Glow, new Vector2((V.HIT_OUTER - V.HIT_INNER) * 2.2f, V.HIT_HEIGHT * 4.5f), V.Hazard with { A = 120 }, 3);
            var hitCore = SceneSprites.Child(hit, "Core", SpriteShape.RoundedRect, new Vector2(V.HIT_OUTER - V.HIT_INNER - 0.06f, V.HIT_HEIGHT * 0.3f), new Color(255, 225, 235, 230), 6);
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
        // The ring colour, so the palette tints the hole as it tints the targets.
        var rim = SceneSprites.Add(root, SpriteShape.Ring, new Vector2(V.BLACK_HOLE_DIAMETER), V.Ring, 6);
        rim.RingThickness = 0.18f;
        var core = SceneSprites.Child(root, "Core", SpriteShape.Circle, new Vector2(V.BLACK_HOLE_DIAMETER * 0.85f), V.BlackHoleCore, 5);
        var halo = SceneSprites.Child(root, "Halo", SpriteShape.Glow, new Vector2(V.BLACK_HOLE_DIAMETER * 2f), V.Ring with { A = 110 }, 4);
        // The rim and halo take a colour of the run's palette; the eye stays black and its whirl white-hot.
        root.AddComponent<HueShifter>();
        var swirl = SceneSprites.Child(root, "Swirl", SpriteShape.Texture, new Vector2(V.BLACK_HOLE_DIAMETER * 0.95f), new Color(255, 255, 255, 210), 7);
        swirl.Texture = DragSceneArt.Swirl;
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
        var sprite = SceneSprites.Add(root, SpriteShape.Ring, new Vector2(V.RING_DIAMETER * 1.2f), V.Burst, 12);
        sprite.RingThickness = 0.05f;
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
        var flash = SceneSprites.Add(crash, SpriteShape.Glow, new Vector2(1.6f), V.Hazard, 15);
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
        var shock = SceneSprites.Child(crash, "Shock", SpriteShape.Ring, new Vector2(0.6f), new Color(255, 170, 200, 230), 17);
        shock.RingThickness = 0.02f;
        shock.Owner.AddComponent<Animator>().Controller = TrackAnimations.Shock(3f);
        // A white-hot blink where the ball was, gone in a blink.
        var blink = SceneSprites.Child(crash, "Blink", SpriteShape.Glow, new Vector2(1.2f), new Color(255, 245, 250, 255), 18);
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
        var glow = SceneSprites.Child(bloom, "Glow", SpriteShape.Glow, new Vector2(2.6f), V.Ring.WithAlpha(0.8f), 15);
        glow.Owner.AddComponent<Animator>().Controller = TrackAnimations.Bloom();
        var core = SceneSprites.Child(bloom, "Core", SpriteShape.Glow, new Vector2(1.1f), new Color(255, 255, 255, 230), 18);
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
