using System.Numerics;

/// <summary>
/// Helps the player judge a landing: the ball's shadow on the tile beneath it (smaller and fainter the higher the
/// ball), and a marker on the next tile at the ball's x, coloured by what landing there would score.
/// </summary>
public sealed class BallShadow : Component
{
    /// <summary>The ball.</summary>
    public Transform ball = null!;
    /// <summary>The dark disc lying on the tiles.</summary>
    public SpriteRenderer shadow = null!;
    /// <summary>The ring on the next tile.</summary>
    public SpriteRenderer marker = null!;
    /// <summary>Height of the tiles' top face, where both lie.</summary>
    public float surfaceY = 0.16f;
    /// <summary>Half the footprint of a tile across x and along z.</summary>
    public Vector2 tileHalfSize = new(1.5f, 1f);
    /// <summary>Shadow diameter with the ball standing on a tile.</summary>
    public float shadowSize = 0.9f;
    /// <summary>Shadow opacity with the ball standing on a tile.</summary>
    public float shadowAlpha = 0.75f;
    /// <summary>Marker colours for a perfect, a good, an edge landing and a miss.</summary>
    public Color perfect = new(255, 220, 90), good = new(90, 255, 200), edge = new(255, 150, 60), miss = new(255, 40, 70);

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        var p = ball.Position;
        float height = MathF.Max(0f, p.Y - PlayerController.STANDING_Y);
        bool over = gc.gameStage != GameStage.Lose && IsOverTile(gc, p);
        shadow.Owner.Transform.Position = new Vector3(p.X, surfaceY, p.Z);
        float k = 1f / (1f + height * 0.25f);
        shadow.Owner.Transform.LocalScale = new Vector3(k, k, 1f);
        shadow.Color = shadow.Color.WithAlpha(over ? shadowAlpha * k : 0f);

        var next = gc.gameStage == GameStage.Start && gc.listTilesActive.Count > 0 ? gc.listTilesActive[0] : null;
        // Once the ball comes down over the next tile its shadow shows the landing spot; the marker steps aside.
        if (next is null || IsOver(next, p)) { marker.Color = marker.Color.WithAlpha(0f); return; }
        var at = next.Transform.Position;
        marker.Owner.Transform.Position = new Vector3(p.X, surfaceY + 0.01f, at.Z);
        float a = MathF.Abs(p.X - at.X);
        var c = PlayerController.PointsFor(a) switch
        {
            PlayerController.PERFECT_POINTS => perfect,
            PlayerController.GOOD_POINTS => good,
            PlayerController.EDGE_POINTS => edge,
            _ => miss,
        };
        marker.Color = c.WithAlpha(0.9f);
    }

    private bool IsOverTile(GameController gc, Vector3 p)
    {
        foreach (var tile in gc.listTiles) if (tile.Owner.ActiveSelf && IsOver(tile, p)) return true;
        return false;
    }

    /// <summary>True when a point lies above a tile's footprint.</summary>
    public bool IsOver(TileController tile, Vector3 p)
    {
        var t = tile.Transform.Position;
        return MathF.Abs(p.X - t.X) <= tileHalfSize.X && MathF.Abs(p.Z - t.Z) <= tileHalfSize.Y;
    }
}
