namespace Velmora.ContentReader;

/// <summary>A note in seconds, with where it came from (track, place in track) to keep the order of equal times fixed.</summary>
internal readonly record struct TimedNote(double Seconds, double Duration, int Lane, int Track, int Sequence);
