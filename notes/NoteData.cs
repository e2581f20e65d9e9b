namespace Velmora.ContentReader;

/// <summary>One note of a song chart; a reference type so a run's list holds the very objects the reader made.</summary>
public class NoteData
{
    /// <summary>Time of the note in seconds from the start of the song's audio.</summary>
    public float timeAppear;

    /// <summary>Index of the note; the game's loader overwrites it with the note's place in the run's list.</summary>
    public int nodeID;

    /// <summary>Length of the note in seconds, from its note-on to its note-off.</summary>
    public float duration;

    /// <summary>Lane of the note within its difficulty (0-11); lane 1 marks a black-hole note.</summary>
    public int stringIndex;

    /// <summary>Position of the note in the list the reader delivered (0 for the first).</summary>
    public int noteOrder;

    /// <summary>Kind of note: a lone note or one of a chord.</summary>
    public NoteDataType type;

    /// <summary>True for a slash note; charts in the current format never mark one.</summary>
    public bool isSlash;

    /// <summary>True for a shake note; charts in the current format never mark one.</summary>
    public bool isShake;

    /// <summary>Number of notes of the same difficulty that start at exactly this tick, this one included.</summary>
    public int numberNoteID;
}
