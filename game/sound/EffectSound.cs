/// <summary>The game's own sounds, all on the effects bus.</summary>
public enum EffectSound
{
    /// <summary>A button of the interface pressed.</summary>
    Press,
    /// <summary>A perfect pass through a target, on its note.</summary>
    PerfectPass,
    /// <summary>A plain pass through a target, on its note.</summary>
    PlainPass,
    /// <summary>The ball touched a hazard.</summary>
    HazardHit,
    /// <summary>The black hole takes the ball, on its note.</summary>
    BlackHolePull,
    /// <summary>The black hole's bonus is scored.</summary>
    BlackHoleBonus,
    /// <summary>A second of a countdown (the continue offer's, and the pause panel's before the run goes on).</summary>
    CountdownTick,
    /// <summary>The jump mode's ball lands on a tile, on its note.</summary>
    JumpLanding,
    /// <summary>The jump mode's ball misses its tile.</summary>
    JumpMiss,
}
