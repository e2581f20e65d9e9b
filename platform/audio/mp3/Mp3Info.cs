namespace NeonOrbit.Platform;

/// <summary>What a walk over an MP3's frames finds: the stream's format, where each audio frame lies, and how much to trim.</summary>
public sealed class Mp3Info
{
    /// <summary>The delay of a standard layer III decoder's filter bank, which LAME's figures leave out.</summary>
    public const int DECODER_DELAY = 529;

    /// <summary>LAME's encoder delay, assumed for a layer III file that does not state its own.</summary>
    public const int USUAL_ENCODER_DELAY = 576;

    internal Mp3Info(Mp3FrameHeader first, int[] frameOffsets, int[] frameLengths, int leadingSamples, int trailingSamples, bool hasInfoFrame, bool truncatedFrame,
        long declaredFrames = 0, int declaredTrailingSamples = 0)
    {
        DeclaredFrameCount = declaredFrames;
        _declaredTrailing = declaredTrailingSamples;
        SampleRate = first.SampleRate;
        Channels = first.Channels;
        Version = first.Version;
        Layer = first.Layer;
        SamplesPerFrame = first.SamplesPerFrame;
        FrameOffsets = frameOffsets;
        FrameLengths = frameLengths;
        LeadingSamples = leadingSamples;
        TrailingSamples = trailingSamples;
        HasInfoFrame = hasInfoFrame;
        HadTruncatedFrame = truncatedFrame;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2.</summary>
    public int Channels { get; }

    /// <summary>MPEG version: 1, 2 or 25 (for 2.5).</summary>
    public int Version { get; }

    /// <summary>Layer: 1, 2 or 3.</summary>
    public int Layer { get; }

    /// <summary>Samples (per channel) each frame decodes to.</summary>
    public int SamplesPerFrame { get; }

    /// <summary>Byte offset of each audio frame (the information frame is not one).</summary>
    public IReadOnlyList<int> FrameOffsets { get; }

    /// <summary>Byte length of each audio frame.</summary>
    public IReadOnlyList<int> FrameLengths { get; }

    /// <summary>Number of audio frames.</summary>
    public int FrameCount => FrameOffsets.Count;

    /// <summary>Samples (per channel) that the audio frames decode to, with silence in place of lost frames.</summary>
    public long DecodedSamples => ((long)FrameCount + LostFrames) * SamplesPerFrame;

    /// <summary>
    /// Where frames were lost to damage in the middle of the stream: before audio frame <c>Before</c>, <c>Frames</c>
    /// frames' worth of bytes held no frame. They play as silence of their length, so what follows stays in time.
    /// </summary>
    public IReadOnlyList<(int Before, int Frames)> Gaps { get; init; } = [];

    /// <summary>Frames lost to damage in the middle of the stream (see <see cref="Gaps"/>).</summary>
    public int LostFrames => Gaps.Sum(g => g.Frames);

    /// <summary>Where the audio frame <paramref name="frame"/> starts in the decoded stream, in samples per channel.</summary>
    public long StreamSampleOf(int frame)
    {
        long lost = 0;
        foreach (var (before, frames) in Gaps)
            if (before <= frame) lost += frames;
        return (frame + lost) * SamplesPerFrame;
    }

    /// <summary>Decoded samples to drop at the start: the encoder's delay plus the decoder's (LAME's usual delay when a layer III file does not say).</summary>
    public int LeadingSamples { get; }

    /// <summary>The same as <see cref="LeadingSamples"/>: where the music starts in the audio frames' decoded output.</summary>
    public int EncoderDelay => LeadingSamples;

    /// <summary>Decoded samples to drop at the end: the encoder's padding less the decoder's delay.</summary>
    public int TrailingSamples { get; }

    /// <summary>The file starts with a Xing/Info/VBRI frame that holds no music.</summary>
    public bool HasInfoFrame { get; }

    /// <summary>The file ended inside a frame, which was left out.</summary>
    public bool HadTruncatedFrame { get; }

    /// <summary>Samples (per channel) that play once the trims are made.</summary>
    public long PlayableSamples => Math.Max(0, DecodedSamples - LeadingSamples - TrailingSamples);

    /// <summary>Playing length in seconds.</summary>
    public double DurationSeconds => PlayableSamples / (double)SampleRate;

    /// <summary>The audio frames the information frame says the file holds; 0 when it does not say.</summary>
    public long DeclaredFrameCount { get; }

    /// <summary>The playing length the information frame promises, in seconds; null when it does not say.</summary>
    public double? DeclaredDurationSeconds => DeclaredFrameCount <= 0 ? null
        : Math.Max(0, DeclaredFrameCount * SamplesPerFrame - LeadingSamples - _declaredTrailing) / (double)SampleRate;

    /// <summary>
    /// The file has lost its end: it stops inside a frame, or holds fewer frames than its information frame
    /// declares (a download or copy cut short). It still plays, to the end of the audio it has.
    /// </summary>
    public bool IsCutShort => HadTruncatedFrame || DeclaredFrameCount > FrameCount + LostFrames;

    private readonly int _declaredTrailing;

    internal int[] FrameOffsetArray => (int[])FrameOffsets;

    internal int[] FrameLengthArray => (int[])FrameLengths;
}
