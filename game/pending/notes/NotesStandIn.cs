// Stand-in for the note record and note source until notes/ lands on main.
namespace Velmora.ContentReader;

public class NoteData
{
    public float timeAppear;
    public int nodeID;
    public float duration;
    public int stringIndex;
    public int noteOrder;
    public int numberNoteID;
}

public enum NoteTab { SupperEasy = 0, Easy = 1, Medium = 2, Hard = 3, Expert = 4 }

public static class NoteGeneration
{
    public static void GetNotes(byte[] data, NoteTab tab, Action<List<NoteData>, float> callbackNoteData, Action<string> errorLog)
        => errorLog("chart reader not available yet");
}
