namespace Velmora.ContentReader;

/// <summary>Reads every note of a Standard MIDI File, whatever its pitch, by the same rules as charts (for importing transcriptions).</summary>
public static class MidiNoteReader
{
    /// <summary>
    /// Reads the notes in ascending time (lowest pitch first at one time) and the tempo at tick 0 in BPM;
    /// false, with the reason in <paramref name="error"/>, when the bytes are not a readable MIDI file. Never throws.
    /// </summary>
    public static bool TryRead(byte[] data, out List<MidiNote> notes, out float bpm, out string error)
    {
        notes = new List<MidiNote>();
        bpm = 0;
        string? failure;
        NoteList read = NoteList.Empty;
        if (data is null || data.Length == 0) failure = "the file is empty";
        else
        {
            try
            {
                failure = SmfNoteReader.Read(data, PitchRange.All, out read, out bpm);
            }
            catch (Exception e)
            {
                // The reader is written not to throw; this keeps the promise if it ever does.
                failure = $"the file could not be read ({e.GetType().Name}: {e.Message})";
            }
        }
        error = failure ?? "";
        if (failure != null) return false;
        notes.Capacity = read.Count;
        for (int i = 0; i < read.Count; i++)
            notes.Add(new MidiNote(read.TimeAt(i), read.DurationAt(i), read.LaneAt(i)));
        return true;
    }
}
