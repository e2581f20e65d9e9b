using System.Numerics;
using V = JumpSceneValues;

/// <summary>The jump-mode scene's solids: the tile template and the ball with its halo and shadow.</summary>
public static class JumpTemplates
{
    /// <summary>Turns a sprite (drawn in its XY plane) to lie flat on the track.</summary>
    public static readonly Quaternion Flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A tile: a glowing slab with its perfect band, a glow beneath and the two landing effects.</summary>
    public static ObjectTemplate Tile(JumpPalette palette) => new("Tile", world =>
    {
        var root = new SceneObject(world, "Tile");
        var body = root.AddComponent<MeshRenderer>();
        body.Shape = MeshShape.Box;
        body.Size = V.TileSize;
        body.SortingOrder = 1;

        var band = FlatSprite(root, "Band", V.TileSize.Y / 2f + 0.02f, SpriteShape.RoundedRect, V.PerfectBand, order: 2);
        band.CornerRadius = 0.2f;
        var glow = FlatSprite(root, "Rim", V.TileSize.Y / 2f + 0.03f, SpriteShape.Texture, V.TileRim, order: 2);
        glow.Texture = JumpArt.TileRim;

        var tile = root.AddComponent<TileController>();
        tile.effectHit = Sparks(root, "Hit Effect", V.HitSpark, speed: 4.5f, spread: 110f, size: 0.16f, rate: 10f);
        tile.effectPerfect = Sparks(root, "Perfect Effect", V.PerfectSpark, speed: 7f, spread: 150f, size: 0.22f, rate: 16f);

        var look = root.AddComponent<TileLook>();
        look.tile = tile;
        look.body = body;
        look.glow = glow;
        look.band = band;
        look.palette = palette;
        root.SetActive(false);
        return root;
    });

    private static SpriteRenderer FlatSprite(SceneObject parent, string name, float y, SpriteShape shape, Vector2 size, int order)
    {
        var obj = parent.CreateChild(name, new Vector3(0f, y, 0f));
        obj.Transform.LocalRotation = Flat;
        return SceneSprites.Add(obj, shape, size, null, order);
    }

    // Sparks thrown up from the tile's top, falling back under gravity: a burst on the landing, then a trickle
    // until the tile leaves the track.
    private static ParticleEffect Sparks(SceneObject parent, string name, Color color, float speed, float spread, float size, float rate)
    {
        var fx = parent.CreateChild(name, new Vector3(0f, V.TileSize.Y / 2f + 0.1f, 0f)).AddComponent<ParticleEffect>();
        fx.Color = color;
        fx.StartSpeed = speed;
        fx.SpreadDegrees = spread;
        fx.StartSize = size;
        fx.EndSizeFactor = 0.3f;
        fx.Lifetime = 0.7f;
        fx.Gravity = new Vector3(0f, -12f, 0f);
        fx.EmissionRate = rate;
        fx.MaxParticles = 80;
        fx.SortingOrder = 4;
        return fx;
    }

    /// <summary>The ball, with its halo, at its start; and its shadow and landing marker lying on the tiles.</summary>
    public static PlayerController Ball(World world)
    {
        var ball = new SceneObject(world, "Ball");
        var player = ball.AddComponent<PlayerController>();
        ball.Transform.Position = player.startPosion;
        var sphere = ball.AddComponent<MeshRenderer>();
        sphere.Shape = MeshShape.Sphere;
        sphere.Size = new Vector3(V.BALL_SIZE);
        sphere.Color = V.Ball;
        sphere.SortingOrder = 5;
        var halo = ball.CreateChild("Halo").AddComponent<SpriteRenderer>();
        halo.Shape = SpriteShape.Texture;
        halo.Texture = JumpArt.Halo;
        halo.Size = new Vector2(V.BALL_SIZE * 2.6f);
        halo.Color = V.BallHalo;
        halo.SortingOrder = 4;
        return player;
    }

    /// <summary>The shadow under the ball and the marker on the next tile.</summary>
    public static BallShadow Shadow(World world, Transform ball)
    {
        var root = new SceneObject(world, "Ball Shadow");
        var shadow = FlatSprite(root, "Shadow", 0f, SpriteShape.Glow, new Vector2(V.BALL_SIZE * 1.6f), order: 3);
        shadow.Color = new Color(0, 0, 8, 0);
        var marker = FlatSprite(root, "Landing Marker", 0f, SpriteShape.Ring, new Vector2(V.BALL_SIZE * 1.1f), order: 3);
        marker.RingThickness = 0.07f;
        var look = root.AddComponent<BallShadow>();
        look.ball = ball;
        look.shadow = shadow;
        look.marker = marker;
        // Above the tile's rim, which lies 0.03 over the top and hides whatever lies at its own height.
        look.surfaceY = V.TileSize.Y / 2f + 0.06f;
        look.tileHalfSize = new Vector2(V.TileSize.X / 2f, V.TileSize.Z / 2f);
        look.shadowSize = V.BALL_SIZE * 1.6f;
        return look;
    }
}
