namespace NeonOrbit.Platform;

/// <summary>What a bounded read found: the bytes, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[]? Bytes, string? Error)
{
    /// <summary>For a file over the cap, its size in bytes (or the bytes seen before the read stopped).</summary>
    public long Size { get; init; }

    /// <summary>True when the bytes were read.</summary>
    public bool Succeeded => Status == FileReadStatus.Read;
}
