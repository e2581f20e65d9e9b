namespace Velmora.ContentReader;

/// <summary>Turns a chart file's bytes into the notes of one difficulty in time order, and the chart's tempo.</summary>
internal static class ChartReader
{
    /// <summary>Reads the chart; returns an error text (and no notes) or null.</summary>
    public static string? Read(byte[] data, NoteTab tab, out NoteList notes, out float bpm)
    {
        notes = NoteList.Empty;
        bpm = 0;
        if (!ChartLayout.IsKnown(tab))
            return $"unknown difficulty {(int)tab}";
        var pitches = new PitchRange(ChartLayout.BasePitch(tab), ChartLayout.LANES_PER_DIFFICULTY);
        return SmfNoteReader.Read(data, pitches, out notes, out bpm);
    }
}
