namespace Velmora.ContentReader;

/// <summary>A note to write into a chart: difficulty, start in seconds, lane (0-11) and length in seconds.</summary>
public sealed record ChartNote(NoteTab Tab, float TimeSeconds, int Lane, float DurationSeconds);
