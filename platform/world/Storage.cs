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
        FrameThreadLoads.Count();
        var read = BoundedFile.Read(ToPath(location), capBytes);
        return new FileRequest(location, read.Bytes, read.Error);
    }

    /// <summary>Loads an audio clip (MPEG audio) through the world's audio device, on the calling thread.</summary>
    public AudioClipRequest GetAudioClip(string location)
    {
        var (clip, error) = LoadClip(_world.Audio, location);
        return new AudioClipRequest(location, clip, error);
    }

    /// <summary>Loads an audio clip on a worker thread: the request is done once the clip is decoded (or probed, on
    /// the silent device) or has failed. What a frame waits for, it polls for here.</summary>
    public AudioClipRequest LoadAudioClip(string location)
    {
        var device = _world.Audio;
        return new AudioClipRequest(location, Run(() => LoadClip(device, location)));
    }

    private static (AudioClip? Clip, string? Error) LoadClip(IAudioDevice device, string location)
    {
        string path = ToPath(location);
        if (!File.Exists(path)) return (null, $"Audio file not found: {path}");
        try
        {
            var clip = device.LoadClip(path, out var error);
            return clip is null ? (null, error ?? $"Cannot decode audio: {path}") : (clip, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"Cannot read {path}: {e.Message}");
        }
        catch (OutOfMemoryException)
        {
            return (null, $"Not enough memory to load {path}");
        }
    }

    private readonly List<Task> _running = new();

    /// <summary>Runs a load on a worker thread and keeps track of it until it is done (see <see cref="WaitForLoads"/>).
    /// The work must not touch the world: it reads files and returns what it made.</summary>
    public Task<T> Run<T>(Func<T> load)
    {
        var task = Task.Run(load);
        lock (_running)
        {
            _running.RemoveAll(t => t.IsCompleted);
            _running.Add(task);
        }
        return task;
    }

    /// <summary>Waits for every load started with <see cref="Run{T}"/> (or <see cref="LoadAudioClip"/>) so far. The headless host calls it after each frame, so a load asked for in one
    /// frame is there in the next however busy the machine is: its frames stay repeatable. A window never waits.</summary>
    public void WaitForLoads()
    {
        while (true)
        {
            Task[] running;
            lock (_running)
            {
                _running.RemoveAll(t => t.IsCompleted);
                running = _running.ToArray();
            }
            if (running.Length == 0) return;
            // Waited for through a task of their own, which runs none of them on this thread: a load is never done on
            // the thread that steps the frames, even here.
            try { Task.WhenAll(running).Wait(); }
            catch (AggregateException) { }   // a failed load reports itself to whoever asked for it
        }
    }

    /// <summary>Asks for a collection in the background after a song's decoded samples (tens of megabytes) were let
    /// go, so they leave memory now rather than whenever the heap next fills: the collector works on its own thread
    /// while frames go on.</summary>
    public static void ReleaseUnused() => GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);

    /// <summary>Turns a file:// location into a path; other strings are paths already.</summary>
    public static string ToPath(string location)
    {
        if (location.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(location, UriKind.Absolute, out var uri))
            return uri.LocalPath;
        return location;
    }
}
