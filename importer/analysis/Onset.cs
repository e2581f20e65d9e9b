/// <summary>One detected note onset: its time and how far it stood above its surroundings.</summary>
public readonly record struct Onset(double Time, float Strength);
