/// <summary>Which tracker sets a song's beat grid.</summary>
public enum BeatTracking
{
    /// <summary>The tempo path, the dynamic programme and the phase step on the onset functions.</summary>
    Dsp,

    /// <summary>The learned network's activations decoded by the tempo-aware model.</summary>
    Learned,
}
