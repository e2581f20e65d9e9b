namespace Velmora.ContentReader;

/// <summary>
/// What a MIDI file's header chunk declares: format (0-2), track count, and the time division: ticks per quarter
/// note, or, for SMPTE timing, a fixed length of a tick in seconds (<see cref="SecondsPerTick"/> above 0).
/// </summary>
internal readonly record struct SmfHeader(int Format, int TrackCount, int TicksPerQuarter, double SecondsPerTick = 0);
