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
        error = null;
        Wave wave;
        fixed (byte* type = Mp3FileType)
        fixed (byte* data = frames)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, frames.Length);
        try
        {
            if (wave.Data == null || wave.SampleCount == 0)
            {
                error = "the decoder found no audio in the frames";
                return false;
            }
            if (wave.SampleSize != 32 || wave.Channels != channels || wave.SampleRate != sampleRate)
            {
                error = $"the decoder gave {wave.SampleRate} Hz, {wave.Channels} channels, {wave.SampleSize} bits where {sampleRate} Hz, {channels} channels were expected";
                return false;
            }
            // Raylib names the per-channel frame count SampleCount.
            long decoded = wave.SampleCount;
            long sourceFrame = decoded - tailFrames + skip;
            long destFrames = destination.Length / stride;
            long lead = Math.Max(0, -sourceFrame);
            long copy = Math.Min(destFrames, decoded - sourceFrame) - lead;
            if (copy > 0)
            {
                var source = new ReadOnlySpan<float>((float*)wave.Data + (sourceFrame + lead) * channels, (int)(copy * channels));
                if (stride == channels) source.CopyTo(destination.Slice((int)(lead * channels)));
                else Downmix(source, channels, destination.Slice((int)lead));
            }
            return true;
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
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
