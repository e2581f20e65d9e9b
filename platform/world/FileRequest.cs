namespace NeonOrbit.Platform;

/// <summary>A request for a location's bytes. Local reads finish at once; <see cref="IsDone"/> is there for callers that poll.</summary>
public sealed class FileRequest
{
    internal FileRequest(string location, byte[]? bytes, string? error)
    {
        Location = location;
        Bytes = bytes;
        Error = error;
    }

    public string Location { get; }
    public bool IsDone => true;

    /// <summary>The bytes read, or null when the request failed.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; }
    public bool Succeeded => Error is null;
}

/// <summary>A request for a decoded audio clip at a location: done at once when loaded on the calling thread, or
/// done once its worker is (<see cref="Storage.LoadAudioClip"/>); until then it has neither clip nor error.</summary>
public sealed class AudioClipRequest
{
    private readonly Task<(AudioClip? Clip, string? Error)> _work;

    internal AudioClipRequest(string location, AudioClip? clip, string? error)
        : this(location, Task.FromResult((clip, error))) { }

    internal AudioClipRequest(string location, Task<(AudioClip? Clip, string? Error)> work)
    {
        Location = location;
        _work = work;
    }

    public string Location { get; }
    public bool IsDone => _work.IsCompleted;
    public AudioClip? Clip => IsDone ? _work.Result.Clip : null;
    public string? Error => IsDone ? _work.Result.Error : null;
    public bool Succeeded => IsDone && Error is null;
}
