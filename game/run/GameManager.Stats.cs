/// <summary>Counting the run for its score screen.</summary>
public sealed partial class GameManager
{
    /// <summary>The current (or last) run's counts.</summary>
    public readonly RunStats runStats = new();
    /// <summary>A target this close above the ball when the track is cleared has reached it (the one that ended the run).</summary>
    public float targetReachedWithin = 0.5f;

    private void SpawnTarget(float diff)
    {
        runStats.targets++;
        _targetNotesThisFrame.Add(currentNoteId);
        ObjectGenerator.instance!.Spawn(diff);
    }

    // Clears the track; targets still on their way to the ball never reached it, so they do not count.
    private void ClearTrack()
    {
        var generator = ObjectGenerator.instance!;
        float ballY = player.Transform.Position.Y;
        foreach (var o in generator.objectList)
            if (!o.IsDestroyed && o.GetComponent<Circle>() is { } c && c is not BlackHole && o.Transform.Position.Y > ballY + targetReachedWithin) runStats.targets--;
        if (runStats.targets < 0) runStats.targets = 0;
        generator.Reset();
    }
}
