using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// Reads the small JSON files the stand-in SDKs take from the user data folder. Anyone can write those files,
/// so a read never raises: it answers the parsed document or the reason it could not.
/// </summary>
public static class SdkFile
{
    /// <summary>Files above this size are refused unread: none of them has a reason to be larger.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>Whether the file exists at all (a missing file is not a fault: the defaults hold).</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The file parsed as JSON, or null with the reason (missing, too large, unreadable, malformed).</summary>
    public static JsonDocument? TryReadJson(string path, out string reason)
    {
        reason = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "the file does not exist"; return null; }
            if (info.Length > MaxBytes) { reason = $"the file is {info.Length} bytes, over the limit of {MaxBytes}"; return null; }
            var bytes = ReadAtMost(path, MaxBytes + 1);
            if (bytes.Length > MaxBytes) { reason = $"the file grew over the limit of {MaxBytes} bytes"; return null; }
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e) { reason = "not valid JSON (" + e.Message + ")"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = "cannot be read (" + e.Message + ")";
        }
        return null;
    }

    /// <summary>Writes a file whole or not at all: a temporary file beside it, flushed, then renamed over it.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Appends one line to a file, creating it and its folder when needed.</summary>
    public static void AppendLine(string path, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // The length checked above can change before the read; never take more than the limit into memory.
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (buffer.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length))) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }
}
