/// <summary>Decodes MPEG audio to mono: with the engine's decoder, else with NLayer in parallel stretches of frames on a long file.</summary>
/// <remarks>
/// Samples count on the game's own timeline: the audio frames the engine's probe finds are decoded raw (the
/// Xing/Info frame is left out, so the decoder trims nothing by itself), then the probe's leading samples
/// (encoder plus decoder delay) and trailing padding are cut, as the player cuts them. Chart times therefore
/// match what is heard.
/// A layer III frame may borrow bits from up to 511 bytes of earlier frames and its filter banks carry state
/// from the frame before, so each stretch after the first starts decoding <see cref="WARM_UP_FRAMES"/> frames
/// early and keeps only the output of its own frames, counted from its end (the decoder may drop warm-up
/// frames it cannot complete). The joined result is identical to one sequential decode; when a stretch yields
/// too little, or the frames do not follow each other without gaps, the file is decoded in one pass instead.
/// </remarks>
public static class Mp3Reader
{
    /// <summary>Frames decoded and thrown away before each stretch.</summary>
    public const int WARM_UP_FRAMES = 12;

    private const int MIN_FRAMES_PER_STRETCH = 300;

    /// <summary>Decodes every frame and reports progress from 0 to 1: with the engine's own decoder (the one the player
    /// hears, several times faster than NLayer and holding only the mono song), or with NLayer where that one
    /// cannot (its native library missing, or a stream it refuses), which resynchronises past damage.</summary>
    public static DecodedAudio Read(byte[] data, IProgress<double>? progress = null)
    {
        var engine = Mp3Decoder.DecodeMono(data, out _);
        if (engine is not null)
        {
            progress?.Report(1);
            return new DecodedAudio(engine.Samples, engine.SampleRate, "mp3");
        }
        return Read(data, progress, Environment.ProcessorCount);
    }

    /// <summary>Decodes in at most <paramref name="maxStretches"/> parallel stretches (1: one sequential pass).</summary>
    internal static DecodedAudio Read(byte[] data, IProgress<double>? progress, int maxStretches)
    {
        var info = Mp3Probe.Read(data, out var error) ?? throw new ImportException($"unreadable MP3 data ({error})");
        var offsets = info.FrameOffsets;
        if (offsets.Count < 2) throw new ImportException("unreadable MP3 data (no audio frames found)");
        int end = offsets[^1] + info.FrameLengths[^1];
        bool contiguous = Enumerable.Range(1, offsets.Count - 1).All(i => offsets[i - 1] + info.FrameLengths[i - 1] == offsets[i]);
        int stretches = Math.Clamp(offsets.Count / MIN_FRAMES_PER_STRETCH, 1, Math.Max(1, maxStretches));
        float[]? raw = stretches > 1 && contiguous ? DecodeInStretches(data, offsets, end, info.SamplesPerFrame, stretches, progress) : null;
        // A stream with junk between frames goes to the decoder whole, which resynchronises past it.
        raw ??= DecodeRange(data, offsets[0], contiguous ? end : data.Length, progress, (int)Math.Min(int.MaxValue / 2, info.DecodedSamples));
        int lead = Math.Min(info.LeadingSamples, raw.Length);
        int keep = (int)Math.Clamp(raw.Length - lead - (long)info.TrailingSamples, 0, raw.Length - lead);
        if (keep == 0) throw new ImportException("unreadable MP3 data (no frame could be decoded)");
        progress?.Report(1);
        return new DecodedAudio(raw.AsSpan(lead, keep).ToArray(), info.SampleRate, "mp3");
    }

    private static float[]? DecodeInStretches(byte[] data, IReadOnlyList<int> offsets, int end, int samplesPerFrame, int count, IProgress<double>? progress)
    {
        var starts = Enumerable.Range(0, count + 1).Select(i => (int)((long)offsets.Count * i / count)).ToArray();
        var parts = new float[count][];
        int done = 0;
        bool failed = false;
        Parallel.For(0, count, i =>
        {
            int fromFrame = Math.Max(0, starts[i] - (i == 0 ? 0 : WARM_UP_FRAMES));
            int toByte = starts[i + 1] < offsets.Count ? offsets[starts[i + 1]] : end;
            var decoded = DecodeRange(data, offsets[fromFrame], toByte, null, 0);
            int own = (starts[i + 1] - starts[i]) * samplesPerFrame;
            if (decoded.Length >= own) parts[i] = decoded[^own..];
            else failed = true;
            progress?.Report(Interlocked.Increment(ref done) / (double)count);
        });
        if (failed) return null;
        var joined = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(joined, at);
            at += part.Length;
        }
        return joined;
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
