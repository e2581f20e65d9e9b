namespace Velmora.ContentReader;

/// <summary>A tempo event: from this tick on, a quarter note lasts this many microseconds.</summary>
internal readonly record struct TempoChange(long Tick, int MicrosPerQuarter);
