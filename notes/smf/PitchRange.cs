namespace Velmora.ContentReader;

/// <summary>The pitches a reading keeps: <see cref="Low"/> up to but not including Low + <see cref="Count"/>; lanes count from Low.</summary>
internal readonly record struct PitchRange(int Low, int Count)
{
    /// <summary>Every MIDI pitch.</summary>
    public static PitchRange All => new(0, 128);

    /// <summary>True when the pitch is one of the range.</summary>
    public bool Contains(int pitch) => pitch >= Low && pitch < Low + Count;
}
