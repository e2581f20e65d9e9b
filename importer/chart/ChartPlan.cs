using Velmora.ContentReader;

/// <summary>What the importer decided: note times per difficulty, the tempo and the black-hole note.</summary>
public sealed class ChartPlan
{
    /// <summary>Note times in seconds per difficulty, ascending.</summary>
    public required Dictionary<NoteTab, List<double>> Times { get; init; }

    /// <summary>Tempo in beats per minute.</summary>
    public required double Bpm { get; init; }

    /// <summary>Chart time of the note marked as the black hole (lane 1) at every difficulty.</summary>
    public required double BlackHoleTime { get; init; }

    /// <summary>Length of the song in seconds.</summary>
    public required double Duration { get; init; }

    /// <summary>Length written for every note (the game reads none; other tools may draw it).</summary>
    public const float NOTE_LENGTH = 0.1f;

    /// <summary>The notes in the form the chart writer takes: lane 0, or lane 1 for the black hole.</summary>
    public IEnumerable<ChartNote> Notes() =>
        Times.SelectMany(pair => pair.Value.Select(t => new ChartNote(
            pair.Key, (float)t, t == BlackHoleTime ? ChartLayout.BLACK_HOLE_LANE : 0, NOTE_LENGTH)));
}
