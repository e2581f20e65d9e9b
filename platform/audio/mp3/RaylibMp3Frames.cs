using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>Runs Raylib's MP3 decoder over a run of whole frames. Needs no sound card, and is safe on worker threads.</summary>
internal static class RaylibMp3Frames
{
    private static ReadOnlySpan<byte> Mp3FileType => ".mp3\0"u8;

    /// <summary>Keeps Raylib's information lines (one per decoded run) off standard output, as the game's window does:
    /// a command-line tool's output is its result.</summary>
    public static void QuietInfoLines() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Decodes a whole file as Raylib alone would, untrimmed: for measuring what the trims remove.</summary>
    public static unsafe float[]? DecodeUntrimmed(ReadOnlySpan<byte> file, out int channels, out int sampleRate)
    {
        Wave wave;
        fixed (byte* type = Mp3FileType)
        fixed (byte* data = file)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, file.Length);
        channels = (int)wave.Channels;
        sampleRate = (int)wave.SampleRate;
        if (wave.Data == null) return null;
        try
        {
            return new ReadOnlySpan<float>(wave.Data, (int)(wave.SampleCount * wave.Channels)).ToArray();
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// Decodes <paramref name="frames"/>, takes the last <paramref name="tailFrames"/> decoded frames, drops the first
    /// <paramref name="skip"/> of those and copies what follows into <paramref name="destination"/>. Frames the decoder
    /// could not decode at the run's start (it may lack the bytes an early frame borrows) are left as they are.
    /// False when the decoder produced nothing or a different format.
    /// </summary>
    public static bool DecodeTail(ReadOnlySpan<byte> frames, int channels, int sampleRate, long tailFrames, long skip, Span<float> destination, out string? error) =>
        DecodeTail(frames, channels, sampleRate, tailFrames, skip, destination, mono: false, out error);

    /// <summary>As the other overload; with <paramref name="mono"/> the channels are averaged into one sample per frame
    /// on the way out, so a caller that wants mono never holds the interleaved song.</summary>
    public static unsafe bool DecodeTail(ReadOnlySpan<byte> frames, int channels, int sampleRate, long tailFrames, long skip, Span<float> destination, bool mono, out string? error)
    {
        int stride = mono ? 1 : channels;
        if (!Load(frames, channels, sampleRate, out var wave, out error)) return false;
        try
        {
            var source = Tail(wave, channels, tailFrames, skip, destination.Length / stride, out long lead);
            if (source.IsEmpty) return true;
            if (stride == channels) source.CopyTo(destination.Slice((int)(lead * channels)));
            else Downmix(source, channels, destination.Slice((int)lead));
            return true;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>As the float overload, into 16-bit samples (converted as they are copied).</summary>
    public static unsafe bool DecodeTail(ReadOnlySpan<byte> frames, int channels, int sampleRate, long tailFrames, long skip, Span<short> destination, out string? error)
    {
        if (!Load(frames, channels, sampleRate, out var wave, out error)) return false;
        try
        {
            var source = Tail(wave, channels, tailFrames, skip, destination.Length / channels, out long lead);
            var to = destination.Slice((int)(lead * channels));
            for (int i = 0; i < source.Length; i++) to[i] = Pcm16Audio.From(source[i]);
            return true;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    // Decodes the frames; false (nothing to unload) when the decoder produced nothing or a different format.
    private static unsafe bool Load(ReadOnlySpan<byte> frames, int channels, int sampleRate, out Wave wave, out string? error)
    {
        error = null;
        fixed (byte* type = Mp3FileType)
        fixed (byte* data = frames)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, frames.Length);
        if (wave.Data == null || wave.SampleCount == 0)
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
            error = "the decoder found no audio in the frames";
            return false;
        }
        if (wave.SampleSize != 32 || wave.Channels != channels || wave.SampleRate != sampleRate)
        {
            error = $"the decoder gave {wave.SampleRate} Hz, {wave.Channels} channels, {wave.SampleSize} bits where {sampleRate} Hz, {channels} channels were expected";
            Raylib.UnloadWave(wave);
            return false;
        }
        return true;
    }

    // The decoded samples to copy: the last tailFrames frames less the first skip of them, at most destFrames, and how
    // many frames into the destination they go (frames the decoder could not give at the run's start are left).
    private static unsafe ReadOnlySpan<float> Tail(Wave wave, int channels, long tailFrames, long skip, long destFrames, out long lead)
    {
        // Raylib names the per-channel frame count SampleCount.
        long decoded = wave.SampleCount;
        long sourceFrame = decoded - tailFrames + skip;
        lead = Math.Max(0, -sourceFrame);
        long copy = Math.Min(destFrames, decoded - sourceFrame) - lead;
        if (copy <= 0) return ReadOnlySpan<float>.Empty;
        return new ReadOnlySpan<float>((float*)wave.Data + (sourceFrame + lead) * channels, (int)(copy * channels));
    }

    private static void Downmix(ReadOnlySpan<float> interleaved, int channels, Span<float> mono)
    {
        float scale = 1f / channels;
        for (int f = 0, i = 0; i + channels <= interleaved.Length; f++, i += channels)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += interleaved[i + c];
            mono[f] = sum * scale;
        }
    }
}
