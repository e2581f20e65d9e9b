namespace Velmora.ContentReader;

/// <summary>What a MIDI file's header chunk declares: format (0-2), track count and ticks per quarter note.</summary>
internal readonly record struct SmfHeader(int Format, int TrackCount, int TicksPerQuarter);
