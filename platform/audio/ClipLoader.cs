namespace NeonOrbit.Platform;

/// <summary>Reads a clip's facts (length, rate, channels, encoder delay) from its file without a sound card.</summary>
public static class ClipLoader
{
    public static AudioClip? Probe(string path, out string? error)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot read audio file {path}: {e.Message}";
            return null;
        }
        var info = Mp3Probe.Read(bytes, out error);
        if (info is null)
        {
            error = $"Cannot decode audio file {path}: {error}";
            return null;
        }
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), info.DurationSeconds, info.SampleRate, info.Channels, path)
        {
            LeadingSamplesToSkip = info.EncoderDelay,
        };
    }
}
