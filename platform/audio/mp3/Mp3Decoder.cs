namespace NeonOrbit.Platform;

/// <summary>
/// Decodes a whole MP3 gaplessly: the information frame, the encoder's and decoder's delay and the encoder's padding
/// are cut away, so sample 0 is the music's first sample and the length is the encoder's input length.
/// </summary>
/// <remarks>
/// The frames are decoded in runs on all cores. A run starts a few frames early and drops what those give, because a
/// layer III frame borrows bytes from the frames before it (the bit reservoir) and overlaps their output; after a
/// couple of frames the decoder's state is the same as in one pass over the whole file.
/// </remarks>
public static class Mp3Decoder
{
    /// <summary>Frames decoded before each run and thrown away, to fill the bit reservoir and the overlap.</summary>
    internal const int PREROLL_FRAMES = 8;

    /// <summary>Decodes <paramref name="data"/>; null with a reason when it holds no decodable MPEG audio. Never throws.</summary>
    public static PcmAudio? Decode(byte[] data, out string? error) => Decode(data, -1, out _, out error, mono: false);

    /// <summary>Decodes <paramref name="data"/> and gives the probe's facts too (null when no MPEG audio is found). Never throws.</summary>
    public static PcmAudio? Decode(byte[] data, out Mp3Info? info, out string? error) => Decode(data, -1, out info, out error, mono: false);

    /// <summary>Decodes <paramref name="data"/> to one channel (the channels' mean), for analysis: half the memory of the
    /// interleaved song, never held whole. Null with a reason when it holds no decodable MPEG audio. Never throws.</summary>
    public static PcmAudio? DecodeMono(byte[] data, out string? error) => Decode(data, MONO_RUN_FRAMES, out _, out error, mono: true);

    /// <summary>Decodes in runs of <paramref name="framesPerRun"/> audio frames (0: the whole stream in one run; negative: a length suited to the cores).</summary>
    internal static PcmAudio? Decode(byte[] data, int framesPerRun, out string? error) => Decode(data, framesPerRun, out _, out error, mono: false);

    /// <summary>Decodes <paramref name="data"/> into 16-bit samples, as the sound card keeps a song (each run's
    /// samples are converted as they come, so the song is never held as floats), with the probe's facts. Null with a
    /// reason when it holds no decodable MPEG audio. Never throws.</summary>
    public static Pcm16Audio? Decode16(byte[] data, out Mp3Info? info, out string? error) => Decode16(data, -1, out info, out error);

    /// <summary>As <see cref="Decode16(byte[], out Mp3Info?, out string?)"/> on at most <paramref name="threads"/>
    /// threads (all cores when not positive): a decode that must leave the other cores to what else runs.</summary>
    public static Pcm16Audio? Decode16(byte[] data, int threads, out Mp3Info? info, out string? error)
    {
        info = Mp3Probe.Read(data, out error);
        if (info is null) return null;
        error = CannotPlay(info);
        if (error is not null) return null;
        var output = new Pcm16Audio(info.PlayableSamples, info.Channels, info.SampleRate);
        if (!DecodeInto(data, info, -1, null, output, mono: false, out error, threads)) return null;
        return output;
    }

    private static PcmAudio? Decode(byte[] data, int framesPerRun, out Mp3Info? probed, out string? error, bool mono)
    {
        var info = probed = Mp3Probe.Read(data, out error);
        if (info is null) return null;
        error = CannotPlay(info);
        if (error is not null) return null;

        int stride = mono ? 1 : info.Channels;
        var output = new float[info.PlayableSamples * stride];
        if (!DecodeInto(data, info, framesPerRun, output, null, mono, out error)) return null;
        return new PcmAudio(output, stride, info.SampleRate);
    }

    // Decodes every run into one of the two outputs (floats, or 16-bit samples).
    private static bool DecodeInto(byte[] data, Mp3Info info, int framesPerRun, float[]? output, Pcm16Audio? output16, bool mono, out string? error, int threads = -1)
    {
        int frames = info.FrameCount;
        if (framesPerRun < 0) framesPerRun = RunLength(frames);
        if (framesPerRun == 0) framesPerRun = frames;
        var runs = Runs(info, framesPerRun);
        try
        {
            if (mono) RaylibMp3Frames.QuietInfoLines();
            // A run the decoder gets nothing from (every frame in it damaged) stays silent, as a player skips bad
            // frames: the probe has taken the file, so the sound card plays it too, for the same length.
            Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : -1 }, run =>
            {
                var (first, count, preroll) = runs[run];
                DecodeRun(data, info, first, count, preroll, output, output16, mono, out _);
            });
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the MP3 decoder (Raylib's native library) cannot be loaded: {e.InnerException.Message}";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the MP3 decoder (Raylib's native library) cannot be loaded: {e.Message}";
            return false;
        }
        finally
        {
            // Each run's samples came from the decoder's own allocations on a worker; handing the freed pages back
            // keeps them from staying resident in that worker's arena after the song is decoded.
            NativeHeap.Trim();
        }
        error = null;
        return true;
    }

    /// <summary>
    /// Why a probed stream cannot be played, or null: the one verdict of both devices, since the silent one only
    /// probes and the sound card decodes what the probe found.
    /// </summary>
    internal static string? CannotPlay(Mp3Info info)
    {
        if (info.PlayableSamples == 0) return "the MPEG audio holds no samples once the encoder's delay and padding are removed";
        if (info.PlayableSamples * info.Channels > Array.MaxLength) return "the MPEG audio is too long to hold in memory";
        return null;
    }

    /// <summary>The runs of frames to decode, each with the frames before it that may warm the decoder up: never across
    /// a stretch of lost frames, since the frames on either side of it do not follow each other in time.</summary>
    private static List<(int First, int Count, int Preroll)> Runs(Mp3Info info, int framesPerRun)
    {
        var runs = new List<(int, int, int)>();
        var breaks = info.Gaps.Select(g => g.Before).Where(b => b > 0 && b < info.FrameCount).Append(info.FrameCount).Distinct().Order();
        int start = 0;
        foreach (int end in breaks)
        {
            for (int first = start; first < end; first += framesPerRun)
                runs.Add((first, Math.Min(framesPerRun, end - first), Math.Min(PREROLL_FRAMES, first - start)));
            start = end;
        }
        return runs;
    }

    private static bool DecodeRun(byte[] data, Mp3Info info, int first, int count, int preroll, float[]? output, Pcm16Audio? output16, bool mono, out string? error)
    {
        error = null;
        int spf = info.SamplesPerFrame, channels = mono ? 1 : info.Channels;
        // The run covers stream samples [start, start + count·spf), where start counts the lost frames before it as
        // silence; only the part inside the trimmed window is kept.
        long runStart = info.StreamSampleOf(first);
        long from = Math.Max(runStart, info.LeadingSamples);
        long to = Math.Min(runStart + (long)count * spf, info.LeadingSamples + info.PlayableSamples);
        if (to <= from) return true;

        var frames = RunBytes(data, info, first - preroll, count + preroll);
        int at = (int)((from - info.LeadingSamples) * channels), length = (int)((to - from) * channels);
        if (output16 is not null)
            return RaylibMp3Frames.DecodeTail(frames, info.Channels, info.SampleRate, (long)count * spf, from - runStart, output16.Samples.Slice(at, length), out error);
        return RaylibMp3Frames.DecodeTail(frames, info.Channels, info.SampleRate, (long)count * spf, from - runStart, output!.AsSpan(at, length), mono, out error);
    }

    /// <summary>The bytes of frames [first, first+count): a slice of the file when they lie back to back, else a copy of just the frames.</summary>
    private static ReadOnlySpan<byte> RunBytes(byte[] data, Mp3Info info, int first, int count)
    {
        var offsets = info.FrameOffsetArray;
        var lengths = info.FrameLengthArray;
        int last = first + count - 1;
        int span = offsets[last] + lengths[last] - offsets[first];
        int bytes = 0;
        for (int f = first; f <= last; f++) bytes += lengths[f];
        if (bytes == span) return data.AsSpan(offsets[first], span);

        // Junk or tags lie between these frames: hand over only whole frames, so the decoder never sees them.
        var run = new byte[bytes];
        int at = 0;
        for (int f = first; f <= last; f++)
        {
            Buffer.BlockCopy(data, offsets[f], run, at, lengths[f]);
            at += lengths[f];
        }
        return run;
    }

    // Each run in flight holds its interleaved output natively until it is mixed down, so a mono decode for analysis
    // uses short runs: measured on a 170 s song, 64 frames keep the importer's peak near 97 MiB where the default
    // length took 110-127 MiB, at about the same speed.
    private const int MONO_RUN_FRAMES = 64;

    // About two runs per core (cores finish unevenly), never so short that the preroll costs much. Raylib logs a
    // line per run, so more runs would also crowd the log.
    private static int RunLength(int frames)
    {
        const int MIN_FRAMES = 96;
        return Math.Max(MIN_FRAMES, frames / (Environment.ProcessorCount * 2));
    }
}
