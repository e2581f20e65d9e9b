/// <summary>A whole song decoded to one mono channel of float samples.</summary>
public sealed class DecodedAudio
{
    /// <summary>Wraps decoded samples at their sample rate.</summary>
    public DecodedAudio(float[] samples, int sampleRate, string format)
    {
        Samples = samples;
        SampleRate = sampleRate;
        Format = format;
    }

    /// <summary>Mono samples, nominally in −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The container the samples came from: "mp3", "ogg", "flac" or "wav".</summary>
    public string Format { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration => SampleRate <= 0 ? 0 : Samples.Length / (double)SampleRate;
}
