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

    /// <summary>For a probed clip, the decoded samples that come before the music (encoder and decoder delay); a decoded clip's samples are trimmed already.</summary>
    public int LeadingSamplesToSkip { get; init; }

    /// <summary>The length the file's header promises, in seconds; 0 when it does not say.</summary>
    public float DeclaredLength { get; init; }

    /// <summary>The file has lost its end (see <see cref="Mp3Info.IsCutShort"/>): <see cref="Length"/> is what it still holds.</summary>
    public bool IsCutShort { get; init; }

    /// <summary>Seconds of frames lost to damage in the middle of the file, which play as silence (0 for a sound file).</summary>
    public float LostSeconds { get; init; }

    /// <summary>Where in the clip, in seconds, the first stretch of lost frames begins (meaningful when <see cref="LostSeconds"/> is over 0).</summary>
    public float FirstLossAt { get; init; }

    /// <summary>Device-specific data: the sound card's clips carry their decoded samples here (<see cref="Pcm16Audio"/>
    /// for a song, <see cref="PcmAudio"/> for a sound made in code).</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.000} s)";
}
