namespace Velmora.ContentReader;

/// <summary>
/// The columns a reading fills, one entry per note, sized once the notes are counted: start (as a float, and as the
/// exact double while tracks are still to be merged), length and lane with its chord flag (<see cref="NoteList"/>).
/// </summary>
internal sealed class NoteColumns(int count, bool keepSeconds)
{
    public readonly float[] Times = new float[count];
    public readonly float[] Durations = new float[count];
    public readonly byte[] Lanes = new byte[count];
    public readonly double[]? Seconds = keepSeconds ? new double[count] : null;

    /// <summary>The columns as the reading's result (the exact starts, if any, are left behind).</summary>
    public NoteList ToList() => new(Times, Durations, Lanes);
}
