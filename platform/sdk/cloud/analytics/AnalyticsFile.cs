using System.Text;
using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// Reads analytics.jsonl back. The file is written by us but may be edited, cut short by a full disk or
/// appended to by two launches at once, so every line is read on its own: a line that does not parse is
/// counted and skipped, never an error.
/// </summary>
public static class AnalyticsFile
{
    // Enough for the last few hundred lines; the launch number lives on every line, so the tail suffices.
    private const int TAIL_BYTES = 64 * 1024;

    /// <summary>Lines longer than this are not records of ours: skipped unread (and counted unreadable).</summary>
    public const int MAX_LINE_BYTES = 64 * 1024;

    /// <summary>The records of the file in order, and how many lines could not be read; a missing file has none.
    /// Holds every record: for a file of any size, use <see cref="ReadEach"/>.</summary>
    public static (List<AnalyticsRecord> records, int unreadable) Read(string path)
    {
        var records = new List<AnalyticsRecord>();
        long unreadable = ReadEach(path, records.Add);
        return (records, (int)Math.Min(int.MaxValue, unreadable));
    }

    /// <summary>
    /// Hands each record of the file to <paramref name="onRecord"/> in order, holding one line at a time, and answers
    /// how many lines could not be read; a missing file has none. Raises <see cref="IOException"/> when the file
    /// cannot be read (a pipe or a folder in its place among them).
    /// </summary>
    public static long ReadEach(string path, Action<AnalyticsRecord> onRecord)
    {
        FileStream stream;
        try { stream = RegularFile.OpenRead(path, 1 << 16); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return 0; }
        using (stream) return ReadEach(stream, onRecord);
    }

    /// <summary>As <see cref="ReadEach(string, Action{AnalyticsRecord})"/>, from a stream.</summary>
    public static long ReadEach(Stream stream, Action<AnalyticsRecord> onRecord)
    {
        long unreadable = 0;
        long tooLong = LineReader.ForEach(stream, MAX_LINE_BYTES, line =>
        {
            if (line.Length == 0) return;
            if (Parse(line) is { } r) onRecord(r);
            else unreadable++;
        });
        return unreadable + tooLong;
    }

    /// <summary>The launch number of the file's last readable line; 0 when there is none (or no file).</summary>
    public static int LastLaunch(string path)
    {
        try
        {
            if (!RegularFile.Occupied(path)) return 0;
            using var stream = RegularFile.OpenRead(path);
            long start = Math.Max(0, stream.Length - TAIL_BYTES);
            stream.Seek(start, SeekOrigin.Begin);
            var bytes = new byte[stream.Length - start];
            stream.ReadExactly(bytes);
            var lines = Encoding.UTF8.GetString(bytes).Split('\n');
            // The first piece of a cut-off tail may be a partial line; it simply fails to parse.
            for (int i = lines.Length - 1; i >= 0; i--)
                if (Parse(lines[i]) is { } r) return Math.Max(0, r.Launch);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>One line as a record, or null when it is not one.</summary>
    public static AnalyticsRecord? Parse(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryString(root, "kind", out var kind) || !TryString(root, "name", out var name)) return null;
            TryString(root, "time", out var time);
            int launch = root.TryGetProperty("launch", out var l) && l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var n) ? n : 0;
            var parameters = new List<(string, string, string)>();
            if (root.TryGetProperty("params", out var ps) && ps.ValueKind == JsonValueKind.Array)
                foreach (var p in ps.EnumerateArray())
                    if (ReadParameter(p) is { } read) parameters.Add(read);
            string? value = root.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            return new AnalyticsRecord(time ?? "", launch, kind!, name!, parameters, value);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static (string, string, string)? ReadParameter(JsonElement p)
    {
        if (p.ValueKind != JsonValueKind.Object || !TryString(p, "name", out var name)) return null;
        foreach (var kind in new[] { "string", "long", "double" })
            if (p.TryGetProperty(kind, out var value))
                return (name!, kind, value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText());
        return null;
    }

    private static bool TryString(JsonElement e, string key, out string? value)
    {
        value = e.TryGetProperty(key, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        return value != null;
    }
}
