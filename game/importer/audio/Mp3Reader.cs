/// <summary>Decodes MPEG audio to mono with NLayer, in parallel stretches of frames on a long file.</summary>
/// <remarks>
/// A layer III frame may borrow bits from up to 511 bytes of earlier frames and its filter banks carry state
/// from the frame before, so each stretch starts decoding <see cref="WarmUpFrames"/> frames early and keeps only
/// the output of its own frames, counted from its end (the decoder may drop warm-up frames it cannot complete).
/// The joined result is identical to one sequential decode; when a stretch yields too little, the whole file is
/// decoded sequentially instead.
/// </remarks>
public static class Mp3Reader
{
    /// <summary>Frames decoded and thrown away before each stretch.</summary>
    public const int WarmUpFrames = 12;

    private const int MinFramesPerStretch = 300;

    /// <summary>Bytes after the last frame that may be tags (ID3v1, APE, Lyrics3) rather than more audio.</summary>
    private const int TrailingTagAllowance = 4096;

    /// <summary>Decodes every frame, skips the encoder's delay, and reports progress from 0 to 1.</summary>
    public static DecodedAudio Read(byte[] data, IProgress<double>? progress = null) =>
        Read(data, progress, Environment.ProcessorCount);

    /// <summary>Decodes in at most <paramref name="maxStretches"/> parallel stretches (1: one sequential pass).</summary>
    internal static DecodedAudio Read(byte[] data, IProgress<double>? progress, int maxStretches)
    {
        var offsets = Mp3Frames.Walk(data, out var first);
        if (offsets.Count < 2) throw new ImportException("unreadable MP3 data (no audio frames found)");
        int stretches = Math.Clamp(offsets.Count / MinFramesPerStretch, 1, Math.Max(1, maxStretches));
        int end = offsets[^1] + first.FrameLength;
        // Frames that run to the end (or to a closing tag) can be split; a stream with junk or a format change in
        // the middle goes to the decoder whole, which resynchronises past it, so no part of the song is lost.
        bool unbroken = data.Length - end <= TrailingTagAllowance;
        float[]? samples = stretches > 1 && unbroken ? DecodeInStretches(data, offsets, end, first, stretches, progress) : null;
        samples ??= DecodeRange(data, 0, unbroken ? end : data.Length, progress, offsets.Count * first.SamplesPerFrame);
        if (samples.Length == 0) throw new ImportException("unreadable MP3 data (no frame could be decoded)");

        // The player skips the encoder's delay; chart times must count from the same first sample.
        int delay = NeonOrbit.Platform.Mp3Probe.Read(data, out _)?.EncoderDelay ?? 0;
        if (delay > 0 && delay < samples.Length) samples = samples[delay..];
        progress?.Report(1);
        return new DecodedAudio(samples, first.SampleRate, "mp3");
    }

    private static float[]? DecodeInStretches(byte[] data, List<int> offsets, int end, Mp3FrameHeader first, int count, IProgress<double>? progress)
    {
        var starts = Enumerable.Range(0, count + 1).Select(i => (int)((long)offsets.Count * i / count)).ToArray();
        var parts = new float[count][];
        int done = 0;
        bool failed = false;
        Parallel.For(0, count, i =>
        {
            int fromFrame = i == 0 ? 0 : Math.Max(1, starts[i] - WarmUpFrames);
            int toByte = starts[i + 1] < offsets.Count ? offsets[starts[i + 1]] : end;
            var decoded = DecodeRange(data, offsets[fromFrame], toByte, null, 0);
            int own = (starts[i + 1] - starts[i]) * first.SamplesPerFrame;
            if (i == 0) parts[i] = decoded;
            else if (decoded.Length >= own) parts[i] = decoded[^own..];
            else failed = true;
            progress?.Report(Interlocked.Increment(ref done) / (double)count);
        });
        return failed ? null : parts.SelectMany(p => p).ToArray();
    }

    private static float[] DecodeRange(byte[] data, int from, int to, IProgress<double>? progress, int expected)
    {
        using var file = new NLayer.MpegFile(new MemoryStream(data, from, to - from, writable: false));
        file.StereoMode = NLayer.StereoMode.DownmixToMono;
        var output = new List<float>(Math.Max(expected, 0));
        var buffer = new float[1 << 16];
        int read;
        while ((read = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            output.AddRange(buffer.AsSpan(0, read));
            if (expected > 0) progress?.Report(Math.Min(1, output.Count / (double)expected));
        }
        return output.ToArray();
    }
}
