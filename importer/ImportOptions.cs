/// <summary>What one import was asked to do.</summary>
public sealed record ImportOptions
{
    /// <summary>The audio file to chart.</summary>
    public required string AudioPath { get; init; }

    /// <summary>Base name of the written files; derived from the audio file's name when absent.</summary>
    public string? Name { get; init; }

    /// <summary>Title for the song list; the file name when absent.</summary>
    public string? Title { get; init; }

    /// <summary>Folder the files go to (the current folder when absent).</summary>
    public string? OutDir { get; init; }

    /// <summary>A MIDI transcription whose busiest melodic track gives the onsets instead of the audio.</summary>
    public string? ChartFrom { get; init; }

    /// <summary>Refuse audio longer than this many seconds (no limit when absent).</summary>
    public double? MaximumSeconds { get; init; }

    /// <summary>Refuse files larger than this many bytes (the importer's own cap when absent).</summary>
    public long? MaximumBytes { get; init; }

    /// <summary>Mark this Easy note (counted from 1, as <c>check</c> counts) as the black hole instead of the one at the
    /// change of sound: re-importing a song whose catalogue entry names its black hole by index keeps that index.</summary>
    public int? BlackHoleNote { get; init; }

    /// <summary>Names the song may not take: the keys its game stores besides the songs' own (none when absent).</summary>
    public ReservedNames Reserved { get; init; } = ReservedNames.None;

    /// <summary>The import is all its process does (the import command): it may compile its last stages ahead on a
    /// worker and hand a long song's samples back to the system early. An import inside the running game does neither:
    /// the collection that frees the samples would stop the game's frames.</summary>
    public bool OwnProcess { get; init; }
}
