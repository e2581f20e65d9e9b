namespace NeonOrbit.Platform;

/// <summary>Decoded (or decodable) sound. <see cref="Length"/> is the true playing length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int frequency, int channels, string? path = null)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        Path = path;
    }

    public string Name { get; }
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }

    /// <summary>The file the clip came from, if any.</summary>
    public string? Path { get; }

    /// <summary>Samples to skip at the start of the decoded stream (the encoder's delay).</summary>
    public int LeadingSamplesToSkip { get; init; }

    /// <summary>Device-specific data (for example the real device's decoded stream).</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.000} s)";
}
