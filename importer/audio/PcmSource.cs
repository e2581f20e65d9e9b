/// <summary>A song's samples read in order, interleaved, a block at a time: the song is never held whole.</summary>
public abstract class PcmSource : IDisposable
{
    /// <summary>Channels per sample frame.</summary>
    public abstract int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public abstract int SampleRate { get; }

    /// <summary>Fills <paramref name="interleaved"/> from the start with whole sample frames; the count of floats
    /// written, 0 at the end.</summary>
    public abstract int Read(Span<float> interleaved);

    /// <summary>Releases what the reader holds.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
