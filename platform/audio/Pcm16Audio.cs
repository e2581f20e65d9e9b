namespace NeonOrbit.Platform;

/// <summary>
/// Decoded sound as the sound card keeps a song: interleaved 16-bit samples, already trimmed to what plays. Half the
/// memory of 32-bit floats (a 150 s stereo song at 44.1 kHz is 26 MB), and no less than an MP3 holds.
/// </summary>
public sealed class Pcm16Audio
{
    /// <summary>One sample's step: the samples are the signal times this.</summary>
    public const float SCALE = 32767f;

    /// <summary>Wraps interleaved samples; their count must be a whole number of frames.</summary>
    public Pcm16Audio(short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 or 2 channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a positive rate");
        if (samples.Length % channels != 0) throw new ArgumentException("a whole number of frames", nameof(samples));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Interleaved samples, left then right for stereo.</summary>
    public short[] Samples { get; }

    /// <summary>1 (mono) or 2.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Playing length in seconds.</summary>
    public double Duration => FrameCount / (double)SampleRate;

    /// <summary>A signal value (−1 to 1, clipped beyond) as a sample.</summary>
    public static short From(float value) => (short)Math.Clamp(MathF.Round(value * SCALE), -SCALE, SCALE);
}
