namespace NeonOrbit.Platform;

/// <summary>
/// Keeps the last few decoded clips, so loading the same song again (the menu's preview, then its run; a restart)
/// costs nothing. A file that changed on disk (length or write time) is decoded afresh. A clip may be prepared on a
/// worker thread while the game reads the cache: one load at a time, so a file is never decoded twice at once.
/// </summary>
internal sealed class DecodedClipCache(int capacity = 2)
{
    private readonly LinkedList<(string Path, long Length, DateTime WrittenUtc, AudioClip Clip)> _entries = new();

    /// <summary>The cached clip for <paramref name="path"/>, or what <paramref name="load"/> gives (kept when not null).</summary>
    public AudioClip? GetOrLoad(string path, Func<string, (AudioClip? Clip, string? Error)> load, out string? error)
    {
        lock (_entries) return GetOrLoadUnlocked(path, load, out error);
    }

    private AudioClip? GetOrLoadUnlocked(string path, Func<string, (AudioClip? Clip, string? Error)> load, out string? error)
    {
        error = null;
        string full;
        FileInfo file;
        try
        {
            full = Path.GetFullPath(path);
            file = new FileInfo(full);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            (var direct, error) = load(path);
            return direct;
        }
        long length = file.Exists ? file.Length : -1;
        DateTime written = file.Exists ? file.LastWriteTimeUtc : default;
        for (var node = _entries.First; node is not null; node = node.Next)
        {
            if (node.Value.Path != full) continue;
            if (node.Value.Length == length && node.Value.WrittenUtc == written)
            {
                _entries.Remove(node);
                _entries.AddFirst(node);
                return node.Value.Clip;
            }
            _entries.Remove(node);
            break;
        }

        (var clip, error) = load(path);
        if (clip is null) return null;
        _entries.AddFirst((full, length, written, clip));
        while (_entries.Count > capacity) _entries.RemoveLast();
        return clip;
    }
}
