namespace NeonOrbit.Platform;

/// <summary>Reads shipped files: plain paths or file:// locations. Failures are reported on the request, never thrown.</summary>
public sealed class Storage
{
    private readonly World _world;

    internal Storage(World world) { _world = world; }

    /// <summary>The read-only data folder (songs).</summary>
    public string DataFolder => _world.Paths.DataFolder;

    /// <summary>Reads a location's bytes, refusing a file over <see cref="BoundedFile.MAX_FILE_BYTES"/>.</summary>
    public FileRequest Get(string location) => Get(location, BoundedFile.MAX_FILE_BYTES);

    /// <summary>Reads a location's bytes, refusing (unread) a file over <paramref name="capBytes"/>.</summary>
    public FileRequest Get(string location, long capBytes)
    {
        var read = BoundedFile.Read(ToPath(location), capBytes);
        return new FileRequest(location, read.Bytes, read.Error);
    }

    /// <summary>Loads an audio clip (MPEG audio) through the world's audio device.</summary>
    public AudioClipRequest GetAudioClip(string location)
    {
        string path = ToPath(location);
        if (!File.Exists(path)) return new AudioClipRequest(location, null, $"Audio file not found: {path}");
        try
        {
            var clip = _world.Audio.LoadClip(path, out var error);
            return clip is null ? new AudioClipRequest(location, null, error ?? $"Cannot decode audio: {path}") : new AudioClipRequest(location, clip, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new AudioClipRequest(location, null, $"Cannot read {path}: {e.Message}");
        }
    }

    /// <summary>Starts, on a worker thread, what loading this audio clip will cost (the sound card's decode), so a later
    /// <see cref="GetAudioClip"/> of it is quick. Nothing is reported: the real load reports any fault.</summary>
    public Task PrepareAudioClip(string location)
    {
        var device = _world.Audio;
        string path = ToPath(location);
        return Task.Run(() =>
        {
            try { device.Prepare(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException) { }
        });
    }

    /// <summary>Turns a file:// location into a path; other strings are paths already.</summary>
    public static string ToPath(string location)
    {
        if (location.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(location, UriKind.Absolute, out var uri))
            return uri.LocalPath;
        return location;
    }
}
