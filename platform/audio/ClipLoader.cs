namespace NeonOrbit.Platform;

/// <summary>Loads clips from MP3 files: probed (facts only, for the silent device) or decoded whole into 16-bit samples (for the sound card). Neither needs a sound card.</summary>
public static class ClipLoader
{
    /// <summary>Probes the MP3 at <paramref name="path"/>; null with an error naming the file when it cannot be read or holds no audio.</summary>
    public static AudioClip? Probe(string path, out string? error)
    {
        var bytes = ReadFile(path, out error);
        if (bytes is null) return null;
        var info = Mp3Probe.Read(bytes, out error);
        if (info is not null) error = Mp3Decoder.CannotPlay(info);
        if (info is null || error is not null)
        {
            error = $"Cannot decode audio file {path}: {error}";
            return null;
        }
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), (float)info.DurationSeconds, info.SampleRate, info.Channels, path)
        {
            LeadingSamplesToSkip = info.LeadingSamples,
            DeclaredLength = (float)(info.DeclaredDurationSeconds ?? 0),
            IsCutShort = info.IsCutShort,
            LostSeconds = LostSeconds(info),
            FirstLossAt = FirstLossAt(info),
        };
    }

    /// <summary>Decodes the MP3 at <paramref name="path"/> gaplessly into a clip carrying its 16-bit samples
    /// (<see cref="Pcm16Audio"/>); null with an error naming the file.</summary>
    public static AudioClip? Decode(string path, out string? error) => Decode(path, -1, out error);

    /// <summary>As <see cref="Decode(string, out string?)"/> on at most <paramref name="threads"/> threads (all cores when not positive).</summary>
    public static AudioClip? Decode(string path, int threads, out string? error)
    {
        var bytes = ReadFile(path, out error);
        if (bytes is null) return null;
        var pcm = Mp3Decoder.Decode16(bytes, threads, out var info, out error);
        if (pcm is null)
        {
            error = $"Cannot decode audio file {path}: {error}";
            return null;
        }
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), (float)pcm.Duration, pcm.SampleRate, pcm.Channels, path)
        {
            DeviceData = pcm,
            DeclaredLength = (float)(info!.DeclaredDurationSeconds ?? 0),
            IsCutShort = info.IsCutShort,
            LostSeconds = LostSeconds(info),
            FirstLossAt = FirstLossAt(info),
        };
    }

    private static float LostSeconds(Mp3Info info) => (float)(info.LostFrames * (double)info.SamplesPerFrame / info.SampleRate);

    private static float FirstLossAt(Mp3Info info) => info.Gaps.Count == 0 ? 0f
        : (float)(Math.Max(0, info.StreamSampleOf(info.Gaps[0].Before) - (long)info.Gaps[0].Frames * info.SamplesPerFrame - info.LeadingSamples) / (double)info.SampleRate);

    /// <summary>Reads a whole audio file; null with an error naming the file when it is missing, unreadable or too large.</summary>
    public static byte[]? ReadFile(string path, out string? error)
    {
        FrameThreadLoads.Count();
        var read = BoundedFile.Read(path, BoundedFile.MAX_FILE_BYTES);
        error = read.Status switch
        {
            FileReadStatus.Read => null,
            FileReadStatus.Missing => $"Audio file not found: {path}",
            FileReadStatus.TooLarge => $"Audio file too large: {read.Error}",
            _ => read.Error,
        };
        return read.Bytes;
    }
}
