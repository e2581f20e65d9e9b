namespace Velmora.ContentReader;

/// <summary>A note of one track in ticks: its start, its end and its lane within the difficulty.</summary>
internal readonly record struct PairedNote(long StartTick, long EndTick, int Lane);
