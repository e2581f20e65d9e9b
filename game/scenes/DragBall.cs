using System.Numerics;
using V = DragSceneValues;

/// <summary>The player ball of the drag mode: steering and trail on the root, collisions on a child, glow, flames and particles.</summary>
public static class DragBall
{
    /// <summary>Builds the ball and wires it into the run controller; returns its steering object.</summary>
    public static SceneObject Build(World world, GameManager gm)
    {
        var root = new SceneObject(world, "Player");
        root.Transform.Position = new Vector3(0f, V.BALL_Y, 0f);
        var input = root.AddComponent<InputManager>();
        input.maxPositionX = V.STEERING_HALF_WIDTH;

        var trail = root.CreateChild("Trail").AddComponent<LineRenderer>();
        trail.PositionCount = V.TRAIL_POINTS;
        trail.Width = V.TRAIL_WIDTH;
        trail.StartColor = V.Trail;
        trail.EndColor = V.TrailEnd;
        trail.SortingOrder = 8;
        // A ribbon rather than a bar: curved through the ball's past places, thinning away from it, glowing.
        trail.EndWidth = V.TRAIL_WIDTH * 0.15f;
        trail.Smoothing = 5;
        trail.GlowWidth = 2.4f;
        trail.GlowAlpha = 0.22f;
        for (int i = 0; i < V.TRAIL_POINTS; i++) trail.SetPosition(i, new Vector3(0f, V.BALL_Y + 0.4f - 0.6f * i, 0f));

        var body = root.CreateChild("Ball");
        body.AddComponent<Body2D>();
        body.AddComponent<CircleCollider2D>().Radius = V.BALL_RADIUS;
        var look = body.AddComponent<SpriteRenderer>();
        look.Shape = SpriteShape.Circle;
        look.Size = new Vector2(V.BALL_RADIUS * 2.4f);
        look.Color = V.Ball;
        look.SortingOrder = 10;
        body.AddComponent<Animator>().Controller = TrackAnimations.Ball();
        body.AddComponent<Player>();

        var glow = root.CreateChild("Glow");
        var glowLook = glow.AddComponent<SpriteRenderer>();
        glowLook.Shape = SpriteShape.Glow;
        glowLook.Size = new Vector2(1.3f);
        glowLook.Color = V.BallGlow;
        glowLook.SortingOrder = 9;
        glow.SetActive(false);

        gm.player = root;
        gm.glow = glow;
        gm.fire = Flame(root, "Fire", V.Fire, new Vector2(0.8f, 1.5f), -0.5f);
        gm.flame = Flame(root, "Flame", V.Flame, new Vector2(0.7f, 2.4f), -0.95f);
        gm.particle = Particles(root);

        var hint = root.CreateChild("Tutorial", new Vector3(0f, 1.3f, 0f));
        var hintText = hint.AddComponent<WorldText>();
        // Every way to steer: the pointer, both key pairs and a pad's stick or d-pad.
        hintText.Text = "Drag or A / D to steer,\nthe arrow keys or a gamepad too";
        hintText.FontSize = 0.34f;
        hintText.Color = V.Text;
        hintText.SortingOrder = 20;
        hint.SetActive(false);
        input.tutorial = hint;
        // Out of sight until a run's start sequence brings it in: a ball idling under the menus looks like a fault.
        root.SetActive(false);
        return root;
    }

    private static Flame Flame(SceneObject ball, string name, Color color, Vector2 size, float y)
    {
        var obj = ball.CreateChild(name, new Vector3(0f, y, 0f));
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Glow;
        sprite.Size = size;
        sprite.Color = color;
        // Above the trail, which would otherwise cover the flame's bright middle; below the ball.
        sprite.SortingOrder = 9;
        obj.AddComponent<Animator>().Controller = TrackAnimations.Flame();
        return obj.AddComponent<Flame>();
    }

    private static ParticleHelper Particles(SceneObject ball)
    {
        var obj = ball.CreateChild("Particles");
        var fx = obj.AddComponent<ParticleEffect>();
        fx.EmissionRate = 70f;
        fx.Lifetime = 0.7f;
        fx.StartSpeed = 1.8f;
        fx.StartSize = 0.13f;
        fx.EndSizeFactor = 0.2f;
        fx.Color = V.Particles;
        fx.Direction = -Vector3.UnitY;
        fx.SpreadDegrees = 50f;
        fx.SortingOrder = 7;
        return obj.AddComponent<ParticleHelper>();
    }
}
