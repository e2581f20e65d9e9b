using System.Numerics;

/// <summary>Every scene value of the jump-mode scene in one place: the song, the camera, the solids, the colours
/// and the words.</summary>
public static class JumpSceneValues
{
    /// <summary>The song the mode plays: a free song whose easy chart leaves room for every jump.</summary>
    public const string SONG_NAME = "frontiers";
    /// <summary>The song's audio and note files in the data folder.</summary>
    public const string MP3_FILE = SONG_NAME + ".mp3", BIN_FILE = SONG_NAME + ".bin";

    // Camera: behind and above the ball, looking down the track. Its height stays put, so it sits above the
    // highest apex (6 + the ball's standing height) and every jump stays in view.
    /// <summary>Where the camera starts; it keeps this offset from the ball along z.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 6.5f, -8f);
    /// <summary>How far down the camera looks, in degrees.</summary>
    public const float CAMERA_PITCH = 22f;
    /// <summary>Vertical field of view in degrees: wide enough for the whole tile band in a portrait window.</summary>
    public const float FIELD_OF_VIEW = 66f;
    /// <summary>Beyond this distance nothing is drawn.</summary>
    public const float FAR_CLIP = 400f;
    /// <summary>Clear colour behind the sky picture.</summary>
    public static readonly Color Sky = new(6, 3, 20);

    // Tiles: a landing counts within 1.5 of a tile's centre, so a tile is 3 wide: what a player sees is what counts.
    /// <summary>The slab of a tile: width across x, thickness, depth along z.</summary>
    public static readonly Vector3 TileSize = new(3f, 0.3f, 2f);
    /// <summary>The perfect band on a tile's top: as wide as a perfect landing's reach (±0.5).</summary>
    public static readonly Vector2 PerfectBand = new(1f, 1.7f);
    /// <summary>The neon rim lying around a tile's top: the slab and its glow beyond every edge.</summary>
    public static readonly Vector2 TileRim = new(4.4f, 3.4f);

    /// <summary>The ball's diameter: standing at y 0.5 it rests on the tiles' top face.</summary>
    public const float BALL_SIZE = 0.7f;
    /// <summary>The ball and its halo.</summary>
    public static readonly Color Ball = new(255, 245, 250), BallHalo = new(255, 80, 220, 230);

    /// <summary>The run palettes, one per run in turn: cyan into violet, magenta into gold, green into ice blue.</summary>
    public static readonly Color[][] Palettes =
    [
        [new Color(40, 230, 255), new Color(140, 90, 255), new Color(255, 60, 200)],
        [new Color(255, 60, 200), new Color(255, 150, 60), new Color(255, 220, 80)],
        [new Color(60, 255, 170), new Color(40, 200, 255), new Color(150, 120, 255)],
    ];

    /// <summary>Sparks of every landing and the gold burst of a perfect one.</summary>
    public static readonly Color HitSpark = new(150, 245, 255), PerfectSpark = new(255, 215, 90);

    // The decoration that travels with the camera: two rails beside the track and a floor grid under it.
    /// <summary>The rails' distance from the track's middle: outside the widest tile (2.5 + 1.5).</summary>
    public const float RAIL_X = 4.8f;
    /// <summary>Height of the rails and of the floor grid (below the tiles).</summary>
    public const float RAIL_Y = -0.2f, GRID_Y = -1.2f;
    /// <summary>How far the decoration reaches behind and ahead of the camera.</summary>
    public const float DECOR_BEHIND = 5f, DECOR_AHEAD = 260f;
    /// <summary>Spacing of the grid's cross lines and of its lines along the track.</summary>
    public const float GRID_SPACING = 6f, GRID_COLUMN_SPACING = 3f;
    /// <summary>Half the grid's width.</summary>
    public const float GRID_HALF_WIDTH = 12f;
    /// <summary>Rail colours (left, right) and the grid's.</summary>
    public static readonly Color RailLeft = new(255, 60, 200), RailRight = new(40, 230, 255), Grid = new(90, 60, 200, 160);

    // Words.
    /// <summary>The start hint.</summary>
    public const string START_HINT = "TAP TO START";
    /// <summary>How to play, under the start hint.</summary>
    public const string HOW_TO = "drag to steer · land in time · Esc for menu";
    /// <summary>Under the message for a song that cannot be played: how to leave.</summary>
    public const string UNPLAYABLE_WAY_OUT = "Esc or MENU goes back to the menu";
}
