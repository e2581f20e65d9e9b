/// <summary>Landing on a tile, judging it, and the jump to the next one.</summary>
public sealed partial class PlayerController
{
    /// <summary>Largest sideways distance from a tile's centre of a perfect, a good and any landing.</summary>
    public const float PERFECT_DISTANCE = 0.5f, GOOD_DISTANCE = 1.0f, LANDING_DISTANCE = 1.5f;
    /// <summary>Points of a perfect, a good and an edge landing.</summary>
    public const int PERFECT_POINTS = 5, GOOD_POINTS = 3, EDGE_POINTS = 1;
    /// <summary>Share of a jump's time spent rising.</summary>
    public const float RISE_SHARE = 0.4f;
    /// <summary>The ball's height when it stands on a tile.</summary>
    public const float STANDING_Y = 0.5f;
    /// <summary>Seconds a missed ball falls.</summary>
    public const float FALL_TIME = 3f;
    /// <summary>Seconds of the last hop after the win, onto the tile of the song's next pass.</summary>
    public const float WIN_HOP_TIME = 0.6f;

    /// <summary>The points a landing at a sideways distance from the tile's centre earns, or 0 for a miss.</summary>
    public static int PointsFor(float distance) => distance <= PERFECT_DISTANCE ? PERFECT_POINTS
        : distance <= GOOD_DISTANCE ? GOOD_POINTS
        : distance <= LANDING_DISTANCE ? EDGE_POINTS : 0;

    // The ticket of the landing sound waiting for the next tile's note.
    private int _landingSound;

    /// <summary>The ball comes down on the next tile: a landing scores and jumps on, a miss falls and ends the run.</summary>
    public void OnGround()
    {
        var gc = GameController.Instance;
        // Only a running run lands. A jump set up after the win completes at once when its time has passed, and
        // would otherwise land again and chain through the tiles left, scoring after the run ended.
        if (gc.gameStage != GameStage.Start || gc.listTilesActive.Count == 0) return;
        var tile = gc.listTilesActive[0];
        var next = gc.listTilesActive.Count >= 2 ? gc.listTilesActive[1] : null;
        if (GameConst.AUTO_PLAY && next != null) targetPosition.X = next.spawnPosition.X;
        float a = MathF.Abs(Transform.Position.X - tile.Transform.Position.X);
        int points = PointsFor(a);
        if (points == 0)
        {
            // The landing that was to sound on the note did not happen: a miss instead.
            EffectSounds.instance?.Cancel(_landingSound);
            EffectSounds.instance?.Play(EffectSound.JumpMiss);
            var p = Transform.Position;
            Tween.MoveZ(Transform, p.Z + 3f * GameConst.TILE_DISTANCE, FALL_TIME);
            Tween.MoveY(Transform, -3f * GameConst.TILE_DISTANCE, FALL_TIME).SetEase(Ease.OutQuad);
            gc.PlayerDead();
            return;
        }
        // The fall tween starts a frame after the rise ends, so it can be a frame short of the tile when the z
        // tween lands: the ball stands on the tile from here.
        Transform.Position = Transform.Position with { Y = STANDING_Y };
        gc.PlayerGetScore(points);
        tile.PlayHitEffect(a <= PERFECT_DISTANCE);
        onLanded?.Invoke(tile, a);
        // The controller lays a tile out on every frame with one tile or none ahead, so only a landing in the
        // very frame of the last one finds no tile to go on to: the run has nothing left to jump to.
        if (next is null) gc.PlayerWin();
        else Jump(next);
        tile.StartRoutine(tile.Disable());
        gc.listTilesActive.RemoveAt(0);
    }

    /// <summary>Starts the jump to a tile: along z straight to it by its note's time, up to the apex and down.</summary>
    public void Jump(TileController jumpToTile)
    {
        Tween.KillAll(Transform);
        var gc = GameController.Instance;
        float dur = jumpToTile.noteData.timeAppear - gc.mainAudio.PlaybackTime;
        // The first jump across the song's end has its note in the next pass: the run is won. The jump is set up
        // all the same, as a last hop of its own length rather than a jump of no time (which would land at once);
        // its landing does nothing, as the stage is no longer Start.
        if (dur <= 0f)
        {
            gc.PlayerWin();
            dur = WIN_HOP_TIME;
        }
        Tween.MoveZ(Transform, jumpToTile.spawnPosition.Z, dur).SetEase(Ease.Linear).OnComplete(OnGround);
        // The landing sounds on the tile's note, taken back if the ball misses the tile.
        _landingSound = jumpToTile.noteData.timeAppear > gc.mainAudio.PlaybackTime && EffectSounds.instance is { } sounds
            ? sounds.PlayOnNote(EffectSound.JumpLanding, gc.mainAudio, jumpToTile.noteData.timeAppear) : 0;
        float h = Math.Clamp(dur * GameConst.JUMP_HEIGHT, GameConst.MIN_JUMP_HEIGHT, GameConst.MAX_JUMP_HEIGHT);
        Tween.MoveY(Transform, h, RISE_SHARE * dur).SetEase(Ease.OutQuad)
            .OnComplete(() => Tween.MoveY(Transform, STANDING_Y, (1f - RISE_SHARE) * dur).SetEase(Ease.InSine));
    }
}
