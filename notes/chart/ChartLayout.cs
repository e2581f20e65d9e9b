namespace Velmora.ContentReader;

/// <summary>Where a chart keeps its difficulties and lanes among MIDI pitches; shared by the reader and the writer.</summary>
public static class ChartLayout
{
    /// <summary>Lanes per difficulty: one octave of pitches.</summary>
    public const int LANES_PER_DIFFICULTY = 12;

    /// <summary>The lane that marks a black-hole note.</summary>
    public const int BLACK_HOLE_LANE = 1;

    /// <summary>Tempo in microseconds per quarter note when a chart sets none (120 BPM).</summary>
    public const int DEFAULT_MICROSECONDS_PER_QUARTER = 500_000;

    /// <summary>True when the value is one of the named difficulties.</summary>
    public static bool IsKnown(NoteTab tab) => tab >= NoteTab.SupperEasy && tab <= NoteTab.Expert;

    /// <summary>The pitch of lane 0 of a difficulty: 48 for the easiest, then one octave higher per step.</summary>
    public static int BasePitch(NoteTab tab) => 48 + 12 * (int)tab;
}
