/// <summary>Counts a jump-mode run's landings and measures how far each came from its note's time.</summary>
public sealed class JumpLandingRecorder
{
    /// <summary>Landings on a tile.</summary>
    public int landings;
    /// <summary>Landings within the perfect distance.</summary>
    public int perfects;
    /// <summary>Largest |song time at the landing − the note's time|, in seconds.</summary>
    public double maxError;

    /// <summary>Starts listening to the ball.</summary>
    public void Attach(PlayerController ball) => ball.onLanded += OnLanded;

    /// <summary>Forgets what was counted (a new run).</summary>
    public void Clear()
    {
        landings = perfects = 0;
        maxError = 0;
    }

    private void OnLanded(TileController tile, float distance)
    {
        landings++;
        if (distance <= PlayerController.PERFECT_DISTANCE) perfects++;
        double error = Math.Abs((double)GameController.Instance.mainAudio.PlaybackTime - tile.noteData.timeAppear);
        if (error > maxError) maxError = error;
    }
}
