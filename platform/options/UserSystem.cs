namespace NeonOrbit.Platform;

/// <summary>The kinds of system whose conventions for an application's data folder differ.</summary>
public enum UserSystem { Unix, Windows, MacOS }
