/// <summary>One note-on of a MIDI file: its time, its track and channel, pitch and velocity.</summary>
public readonly record struct TranscribedNote(double Time, int Track, int Channel, int Pitch, int Velocity);
