namespace Velmora.ContentReader;

/// <summary>Difficulty of a chart; each one lives in its own octave of the note file.</summary>
public enum NoteTab
{
    /// <summary>The easiest difficulty (spelled as the game's data has always spelled it).</summary>
    SupperEasy = 0,

    /// <summary>Easy; the one the game asks for.</summary>
    Easy = 1,

    /// <summary>Medium.</summary>
    Medium = 2,

    /// <summary>Hard.</summary>
    Hard = 3,

    /// <summary>Expert.</summary>
    Expert = 4,
}
