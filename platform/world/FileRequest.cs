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

/// <summary>A request for a decoded audio clip at a location.</summary>
public sealed class AudioClipRequest
{
    internal AudioClipRequest(string location, AudioClip? clip, string? error)
    {
        Location = location;
        Clip = clip;
        Error = error;
    }

    public string Location { get; }
    public bool IsDone => true;
    public AudioClip? Clip { get; }
    public string? Error { get; }
    public bool Succeeded => Error is null;
}
