using System.Numerics;
using V = DragSceneValues;

/// <summary>The start, end and black-hole sequences of the drag mode: timelines that call the run controller's
/// actions, move the ball and show their words and effects.</summary>
public static class DragSequences
{
    /// <summary>Builds the three sequences and wires them into the run controller.</summary>
    public static void Build(World world, GameManager gm)
    {
        var ball = gm.player.Transform;
        var trail = gm.player.GetComponentInChildren<LineRenderer>(includeInactive: true)!.Owner;

        // Start: the ball (hidden since the last run's end) flies up into place while steering is still locked,
        // and the player is told to get ready.
        var start = Sequence(world, "StartTimeline", "READY", out var ready, out var readyPop);
        start.At(0f, () =>
        {
            Tween.KillAll(ball);
            ball.LocalScale = Vector3.One;
            trail.SetActive(true);
            ball.Position = new Vector3(0f, V.BALL_ENTRY_Y, 0f);
            gm.player.SetActive(true);
            Tween.MoveY(ball, V.BALL_Y, V.BALL_ENTRY_TIME).SetEase(Ease.OutQuad);
            ready.Text = "READY";
        }).At(V.READY_UNTIL, () =>
        {
            ready.Text = "GO!";
            readyPop.Play("In");
        });
        gm.startTimeline = start.Owner;

        // End: the words and a burst of confetti in the run's palette, for the end sequence only: nothing else hides
        // them before the next run, and they would show through the score screen.
        // Two lines: one would run past the screen's edges once the words pop.
        var end = Sequence(world, "EndTimeline", "SONG\nCOMPLETE", out _, out _);
        var confetti = Confetti(end.Owner);
        end.At(0f, () =>
        {
            var hues = UIManager.instance!.currentBG.hueArray;
            for (int i = 0; i < confetti.Count; i++)
            {
                if (hues.Length > 0) confetti[i].Material.SetFloat(Material.HUE_SHIFT, hues[i % hues.Length]);
                confetti[i].Play();
            }
        })
           .At(V.CONFETTI_FOR, () => { foreach (var c in confetti) c.Stop(); })
           .At(V.END_BANNER_FOR, () => end.Owner.SetActive(false));
        gm.endTimeline = end.Owner;

        // Black hole: a vortex opens where the hole met the ball and draws the ball in; the bonus lands
        // part-way through; then the vortex collapses, the ball pops back out and steering returns.
        var hole = Sequence(world, "BlackHoleTimeline", "BLACK HOLE", out var words, out var wordsPop);
        var vortex = Vortex(hole.Owner);
        var vortexAnim = vortex.GetComponent<Animator>()!;
        hole.At(0f, () =>
        {
            words.Text = "BLACK HOLE";
            words.FontSize = 0.6f;
            vortex.GetComponentInChildren<HueShifter>()?.Shift();
            Tween.KillAll(ball);
            // The trail would draw a line across the vortex while the ball is inside it.
            trail.SetActive(false);
            Tween.MoveX(ball, 0f, V.SWALLOW_TIME).SetEase(Ease.InSine);
            Tween.Scale(ball, 0.01f, V.SWALLOW_TIME).SetEase(Ease.InSine);
        })
        .At(V.BLACK_HOLE_BONUS_AT, () =>
        {
            gm.ScoreUpInBlackHole();
            words.Text = "+500";
            words.FontSize = 1f;
            wordsPop.Play("In");
        })
        .At(V.BLACK_HOLE_EXIT_AT - V.RELEASE_TIME, () =>
        {
            vortexAnim.SetTrigger("End");
            Tween.Scale(ball, 1f, V.RELEASE_TIME).SetEase(Ease.OutQuad);
        })
        .At(V.BLACK_HOLE_EXIT_AT, () =>
        {
            Tween.KillAll(ball, complete: true);
            ball.LocalScale = Vector3.One;
            trail.SetActive(true);
            gm.BlackHoleExit();
        });
        gm.blackHoleTimeline = hole.Owner;
    }

    // A sequence object: its timeline on the root, its words on a child that pops in each time it is shown.
    private static Timeline Sequence(World world, string name, string text, out WorldText words, out Animator pop)
    {
        var obj = new SceneObject(world, name);
        var wordsObj = obj.CreateChild("Words", new Vector3(0f, 0.8f, 0f));
        words = wordsObj.AddComponent<WorldText>();
        words.Text = text;
        words.FontSize = 0.6f;
        words.Color = V.Text;
        words.SortingOrder = 30;
        words.Material.SetColor("_GlowColor", V.BlackHoleRim);
        // Centred on the screen, not on the track: the camera drifts after the ball.
        if (world.Lifecycle.All<Camera>().FirstOrDefault() is { } cam)
            wordsObj.AddComponent<FollowPosition>().Also(f => { f.target = cam.Transform; f.offset = new Vector3(0f, 0.8f, -cam.Transform.Position.Z); });
        pop = wordsObj.AddComponent<Animator>();
        pop.Controller = TrackAnimations.Banner();
        var timeline = obj.AddComponent<Timeline>();
        obj.SetActive(false);
        return timeline;
    }

    private static SceneObject Vortex(SceneObject parent)
    {
        var vortex = parent.CreateChild("Vortex", new Vector3(0f, V.BALL_Y, 0f));
        vortex.AddComponent<Animator>().Controller = TrackAnimations.Vortex();
        var look = vortex.CreateChild("Look");
        var halo = Sprite(look, "Halo", SpriteShape.Glow, V.BLACK_HOLE_DIAMETER * 2.4f, V.Ring with { A = 110 }, 4);
        var rim = Sprite(look, "Rim", SpriteShape.Ring, V.BLACK_HOLE_DIAMETER, V.Ring, 6);
        rim.RingThickness = 0.12f;
        foreach (var (name, phase) in new[] { ("Pull 1", 0f), ("Pull 2", 0.5f) })
        {
            var pull = Sprite(look, name, SpriteShape.Ring, V.BLACK_HOLE_DIAMETER, V.Ring with { A = 200 }, 7);
            pull.RingThickness = 0.04f;
            var anim = pull.Owner.AddComponent<Animator>();
            anim.Controller = TrackAnimations.Pull();
            if (phase > 0f) pull.Owner.AddComponent<Timeline>().At(0f, () => anim.Play("Pull", phase));
        }
        look.AddComponent<HueShifter>();
        // The dark eye and the whirl take no hue: black stays black and the whirl stays white-hot.
        Sprite(vortex, "Eye", SpriteShape.Circle, V.BLACK_HOLE_DIAMETER * 0.8f, V.BlackHoleCore, 5);
        var swirl = Sprite(vortex, "Swirl", SpriteShape.Texture, V.BLACK_HOLE_DIAMETER * 0.95f, new Color(255, 255, 255, 220), 8);
        swirl.Texture = DragSceneArt.Swirl;
        swirl.Owner.AddComponent<Animator>().Controller = TrackAnimations.Spin(0.9f);
        return vortex;
    }

    private static List<ParticleEffect> Confetti(SceneObject parent)
    {
        var list = new List<ParticleEffect>();
        foreach (var (color, x) in new[] { (V.Ring, -1.6f), (V.Hazard, 0f), (V.Particles, 1.6f) })
        {
            var fx = parent.CreateChild("Confetti", new Vector3(x, 2.6f, 0f)).AddComponent<ParticleEffect>();
            fx.EmissionRate = 130f;
            fx.Lifetime = 0.75f;
            fx.StartSpeed = 4f;
            fx.StartSize = 0.15f;
            fx.SizeVariation = 0.5f;
            fx.Color = color;
            fx.Gravity = new Vector3(0f, -4f, 0f);
            fx.SortingOrder = 29;
            list.Add(fx);
        }
        return list;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, SpriteShape shape, float size, Color color, int order)
        => SceneSprites.Child(parent, name, shape, new Vector2(size), color, order);
}
