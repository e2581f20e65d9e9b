/// <summary>What the autoplay bot does beyond steering: where it dies on purpose, how it answers the continue
/// offer, and how many runs it plays in a row.</summary>
public sealed record AutoplayPlan
{
    /// <summary>Run-clock seconds after which the bot steers into the next hazard, once per run; null: never on purpose.</summary>
    public float? HitAt { get; init; }
    /// <summary>At the continue offer the bot waits for the refuse button and presses it instead of watching the video.</summary>
    public bool Refuse { get; init; }
    /// <summary>Every this many targets the bot passes one beside its centre (a plain pass) instead of through it; null: never.</summary>
    public int? PlainEvery { get; init; }
    /// <summary>Runs played in a row; every run after the first starts from the score screen's replay button.</summary>
    public int Runs { get; init; } = 1;
}
