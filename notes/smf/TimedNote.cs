namespace Velmora.ContentReader;

/// <summary>
/// A note in seconds, with its place in file order (earlier track first, then earlier in the track) to keep the
/// order of equal times fixed. Small on purpose: a dense chart holds millions of these at once.
/// </summary>
internal readonly record struct TimedNote(double Seconds, float Duration, int Lane, int Order);
