namespace Velmora.ContentReader;

/// <summary>A note of any MIDI file: start and length in seconds and its pitch (0-127).</summary>
public sealed record MidiNote(float TimeSeconds, float DurationSeconds, int Pitch);
