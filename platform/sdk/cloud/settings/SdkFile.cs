using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// Reads the small JSON files the stand-in SDKs take from the user data folder. Anyone can write those files,
/// so a read never raises: it answers the parsed document or the reason it could not.
/// </summary>
public static class SdkFile
{
    /// <summary>Files above this size are refused unread: none of them has a reason to be larger.</summary>
    public const long MAX_BYTES = BoundedFile.SETTINGS_CAP_BYTES;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>Whether anything is at the path (a missing file is not a fault: the defaults hold). A folder, a pipe or
    /// a device counts, so that reading it reports what it is rather than pass for a missing file.</summary>
    public static bool Exists(string path) => RegularFile.Occupied(path);

    /// <summary>The file parsed as JSON, or null with the reason (missing, too large, unreadable, malformed).</summary>
    public static JsonDocument? TryReadJson(string path, out string reason)
    {
        reason = "";
        var read = BoundedFile.ReadText(path, MAX_BYTES, out var text);
        switch (read.Status)
        {
            case FileReadStatus.Missing: reason = "the file does not exist"; return null;
            case FileReadStatus.TooLarge:
            // The message names the path, whose file name (an inbox message's) is anyone's to choose.
            case FileReadStatus.Unreadable: reason = OutsideText.Escape(read.Error ?? "the file cannot be read"); return null;
        }
        try
        {
            return JsonDocument.Parse(text ?? "", Options);
        }
        catch (JsonException e)
        {
            reason = "not valid JSON (" + OutsideText.JsonFault(e) + ")";
            return null;
        }
    }

    /// <summary>Writes a file whole or not at all: a temporary file beside it, flushed, renamed over it, and the folder flushed (<see cref="DurableFile"/>).</summary>
    public static void WriteAtomically(string path, byte[] bytes) => DurableFile.Write(path, bytes);

    /// <summary>Appends one line to a file, creating it and its folder when needed.</summary>
    public static void AppendLine(string path, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = RegularFile.OpenAppend(path);
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
