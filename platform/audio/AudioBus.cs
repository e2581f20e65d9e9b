namespace NeonOrbit.Platform;

/// <summary>The mixer's buses: every voice plays through one, and each bus has its own gain (the player's volume settings).</summary>
public enum AudioBus
{
    /// <summary>Songs and their previews.</summary>
    Music = 0,
    /// <summary>Sound effects.</summary>
    Effects = 1,
}

/// <summary>The gains of the buses, 0 to 1 each (1 when never set).</summary>
public sealed class BusGains
{
    private readonly float[] _gains = { 1f, 1f };

    /// <summary>The gain of a bus.</summary>
    public float this[AudioBus bus]
    {
        get => _gains[(int)bus];
        set => _gains[(int)bus] = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
