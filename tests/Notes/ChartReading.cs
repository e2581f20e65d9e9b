using Velmora.ContentReader;

namespace Tests.Notes;

/// <summary>Calls the note source and records which callback it used, for assertions.</summary>
internal sealed class ChartReading
{
    private ChartReading() { }

    /// <summary>The notes delivered, or null when the error callback ran.</summary>
    public List<NoteData>? Notes { get; private set; }

    /// <summary>The tempo delivered with the notes.</summary>
    public float Bpm { get; private set; }

    /// <summary>Every error message delivered.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>How many times either callback ran in total.</summary>
    public int Calls { get; private set; }

    /// <summary>Reads the bytes at the difficulty.</summary>
    public static ChartReading Of(byte[] data, NoteTab tab = NoteTab.Easy)
    {
        var reading = new ChartReading();
        NoteGeneration.GetNotes(data, tab,
            (notes, bpm) => { reading.Calls++; reading.Notes = notes; reading.Bpm = bpm; },
            message => { reading.Calls++; reading.Errors.Add(message); });
        return reading;
    }

    /// <summary>The delivered notes, failing the test with the error when there are none.</summary>
    public List<NoteData> RequireNotes()
    {
        Assert.True(Notes != null, "expected notes, got: " + string.Join(" | ", Errors));
        Assert.Equal(1, Calls);
        return Notes!;
    }
}
