/// <summary>The jump mode's tuning values, shared by the controller and the ball; writable so a check can change them.</summary>
public static class GameConst
{
    /// <summary>When true the ball steers itself to the next tile.</summary>
    public static bool AUTO_PLAY { get => autoPlay.Value; set => autoPlay.Value = value; }

    // Set before a world exists (a check choosing how its ball steers) and read by that world's ball, so it
    // follows the flow of execution rather than the process: checks running side by side choose apart.
    private static readonly AsyncLocal<bool> autoPlay = new();
    /// <summary>Jump apex height per second of jump time.</summary>
    public static float JUMP_HEIGHT = 6f;
    /// <summary>Upper bound of the apex height.</summary>
    public static float MAX_JUMP_HEIGHT = 6f;
    /// <summary>Lower bound of the apex height.</summary>
    public static float MIN_JUMP_HEIGHT = 3f;
    /// <summary>World units along z per second of song time.</summary>
    public static float TILE_DISTANCE = 15f;
    /// <summary>Half-width of the tile band across x, and the largest sideways step per second between tiles.</summary>
    public static float MAX_SPAWN_TILE_WIDTH_SPACE = 2.5f;
}
