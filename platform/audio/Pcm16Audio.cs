using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Decoded sound as the sound card keeps a song: interleaved 16-bit samples, already trimmed to what plays. Half the
/// memory of 32-bit floats (a 150 s stereo song at 44.1 kHz is 26 MB), and no less than an MP3 holds. The samples
/// live outside the managed heap and go back to the system as soon as nothing plays or keeps the song: a song's worth
/// of managed array would stay resident in the collector's heap long after it was let go.
/// </summary>
public sealed unsafe class Pcm16Audio
{
    /// <summary>One sample's step: the samples are the signal times this.</summary>
    public const float SCALE = 32767f;

    private short* _samples;
    private readonly int _length;

    /// <summary>Silent samples for <paramref name="frames"/> frames of <paramref name="channels"/> channels.</summary>
    public Pcm16Audio(long frames, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 or 2 channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a positive rate");
        if (frames < 0 || frames * channels > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a length that fits one buffer");
        _length = (int)(frames * channels);
        _samples = (short*)NativeMemory.AllocZeroed((nuint)Math.Max(1, _length), sizeof(short));
        GC.AddMemoryPressure(ByteCount);
        Channels = channels;
        SampleRate = sampleRate;
    }

    ~Pcm16Audio()
    {
        NativeMemory.Free(_samples);
        _samples = null;
        GC.RemoveMemoryPressure(ByteCount);
        NativeHeap.Trim();
    }

    /// <summary>Interleaved samples, left then right for stereo: valid while this object is reachable.</summary>
    public Span<short> Samples => new(_samples, _length);

    /// <summary>The samples' size in bytes.</summary>
    public long ByteCount => Math.Max(1, _length) * (long)sizeof(short);

    /// <summary>1 (mono) or 2.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _length / Channels;

    /// <summary>Playing length in seconds.</summary>
    public double Duration => FrameCount / (double)SampleRate;

    /// <summary>A signal value (−1 to 1, clipped beyond) as a sample.</summary>
    public static short From(float value) => (short)Math.Clamp(MathF.Round(value * SCALE), -SCALE, SCALE);
}
