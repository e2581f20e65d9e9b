using System.Numerics;
using Velmora.ContentReader;

/// <summary>Laying the tiles out: a fresh run, one tile per note, the pool and the per-frame decision.</summary>
public sealed partial class GameController
{
    /// <summary>Tiles a run lays out before its first press.</summary>
    public const int FIRST_TILES = 5;
    /// <summary>Seconds of song time around the audio within which a note gets its tile.</summary>
    public const float LAYOUT_WINDOW = 2f;
    /// <summary>How far along z a tile laid out during play starts before sliding into place.</summary>
    public const float FADE_IN_DISTANCE = 100f;
    /// <summary>Seconds the slide-in lasts.</summary>
    public const float FADE_IN_TIME = 1f;

    /// <summary>Lays out a fresh run: score and loops at 0, the ball at its start, every tile back in the pool,
    /// the first five tiles in place and the music at 0 (not playing). Does nothing for a song that cannot be played.</summary>
    public void ResetGameData()
    {
        // A run needs five entries and a clip; checking first means a bad song never leaves half a run behind.
        if (!IsPlayable) return;
        loopCount = 0;
        score = 0;
        PlayerController.Instance.ResetPlayerData();
        listTilesActive = new List<TileController>();
        gameStage = GameStage.Ready;
        foreach (var tile in listTiles) tile.Owner.SetActive(false);
        curNoteId = 0;
        lastTilePos = Vector3.Zero;
        for (int i = 0; i < FIRST_TILES; i++) listTilesActive.Add(SpawnTile(notesData[curNoteId++], false));
        gameAudioDuration = mainAudio.Clip!.Length;
        mainAudio.PlaybackTime = 0f;
        _shownScore = -1;
        textScore.Text = "0";
    }

    /// <summary>Places a tile for a note: along z by its time (and the passes done), across x at random within
    /// reach of the last tile; during play it slides in from further along z.</summary>
    public TileController SpawnTile(NoteData note, bool doActionFade)
    {
        Log.Info("note hit" + note.nodeID);
        float z = (note.timeAppear + gameAudioDuration * loopCount) * GameConst.TILE_DISTANCE;
        float x = 0f;
        if (note.timeAppear > 0f || note.nodeID >= 1)
        {
            float w = GameConst.MAX_SPAWN_TILE_WIDTH_SPACE;
            float r = _layoutRandom.Range(-w, w);
            float b = (z - lastTilePos.Z) / GameConst.TILE_DISTANCE * w;
            if (r > lastTilePos.X + b) r = lastTilePos.X + b;
            if (r < lastTilePos.X - b) r = lastTilePos.X - b;
            x = r;
        }
        var p = new Vector3(x, 0f, z);
        var tile = GetTile();
        tile.Settle();
        tile.Owner.SetActive(true);
        tile.noteData = note;
        tile.spawnPosition = p;
        tile.Transform.Position = p;
        if (doActionFade)
        {
            tile.Transform.Position = p + new Vector3(0f, 0f, FADE_IN_DISTANCE);
            tile.DoFadeIn(FADE_IN_TIME);
        }
        lastTilePos = p;
        return tile;
    }

    /// <summary>The first pooled tile whose object is inactive, or a new one.</summary>
    public TileController GetTile()
    {
        foreach (var tile in listTiles) if (!tile.Owner.ActiveSelf) return tile;
        return InitTile();
    }

    /// <summary>Creates a tile from the template under the controller's object and adds it to the pool.</summary>
    public TileController InitTile()
    {
        var obj = tileTemplate.Instantiate(Vector3.Zero, Transform);
        var tile = obj.GetComponent<TileController>()!;
        listTiles.Add(tile);
        return tile;
    }

    // Tiles come about two seconds of song time ahead of their notes; with one tile or none left ahead of the
    // ball a tile is forced every frame, and near the end of the audio the next pass's first notes are let in.
    // The audio plays once (the first jump across its end wins the run), so only the first pass can meet the
    // audio's window and only the second its end: comparing a later pass's note times with the audio again would
    // lay out a chart whose notes all lie within two seconds once per frame for ever, the pool growing unbounded.
    private bool ShouldLayOutNext()
    {
        if (listTilesActive.Count <= 1) return true;
        float t = mainAudio.PlaybackTime, d = gameAudioDuration, n = notesData.TimeAt(curNoteId);
        if (loopCount <= 1 && t + LAYOUT_WINDOW >= d && n < t + LAYOUT_WINDOW - d) return true;
        return loopCount == 0 && t - LAYOUT_WINDOW <= n && n <= t + LAYOUT_WINDOW;
    }
}
