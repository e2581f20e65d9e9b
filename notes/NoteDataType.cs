namespace Velmora.ContentReader;

/// <summary>Kind of a note.</summary>
public enum NoteDataType
{
    /// <summary>A note alone at its time.</summary>
    Single = 0,

    /// <summary>A note that shares its start with other notes of the same difficulty.</summary>
    Multi = 1,

    /// <summary>A slash note.</summary>
    Slash = 2,

    /// <summary>A shake note.</summary>
    Shake = 3,
}
