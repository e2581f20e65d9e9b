namespace NeonOrbit.Platform;

/// <summary>Decoded sound held in memory: interleaved 32-bit float samples, already trimmed to what plays.</summary>
public sealed class PcmAudio
{
    /// <summary>Wraps interleaved samples; their count must be a whole number of frames.</summary>
    public PcmAudio(float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 or 2 channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a positive rate");
        if (samples.Length % channels != 0) throw new ArgumentException("a whole number of frames", nameof(samples));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Interleaved samples, left then right for stereo.</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Playing length in seconds.</summary>
    public double Duration => FrameCount / (double)SampleRate;
}
