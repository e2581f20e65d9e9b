namespace NeonOrbit.Platform;

/// <summary>The one source of uniform random numbers; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed) { _random = seed is int s ? new Random(s) : new Random(); }

    public void Reseed(int seed) { _random = new Random(seed); Draws++; }

    /// <summary>How many numbers were drawn (or seeds set) so far: the engine tells by it whether building a
    /// template picked anything at random.</summary>
    internal long Draws { get; private set; }

    /// <summary>A float in [0, 1].</summary>
    public float Value { get { Draws++; return (float)_random.NextDouble(); } }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) { Draws++; return min + (float)_random.NextDouble() * (max - min); }

    /// <summary>An int in [min, max), or min when max ≤ min.</summary>
    public int Range(int min, int max) { Draws++; return max <= min ? min : _random.Next(min, max); }
}
