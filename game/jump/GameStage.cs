/// <summary>Where a jump-mode run stands.</summary>
public enum GameStage
{
    /// <summary>Tiles laid out, waiting for the first press.</summary>
    Ready = 0,
    /// <summary>The ball is jumping.</summary>
    Start = 1,
    /// <summary>The ball missed a tile.</summary>
    Lose = 2,
    /// <summary>A jump's note time had already passed: the song is over.</summary>
    Win = 3,
}
