using System.Text;
using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Attribution;

/// <summary>
/// Reads attribution.jsonl back. Anyone can edit the file, so every line is read on its own: a line that is not
/// a record is counted and skipped.
/// </summary>
public static class AttributionFile
{
    /// <summary>Lines longer than this are not records of ours and are skipped unread.</summary>
    public const int MAX_LINE_CHARS = 64 * 1024;

    /// <summary>The records in order and the number of unreadable lines; a missing file has none. Holds every
    /// record: for a file of any size, use <see cref="ReadEach"/>.</summary>
    public static (List<AttributionRecord> records, int unreadable) Read(string path)
    {
        var records = new List<AttributionRecord>();
        long unreadable = ReadEach(path, records.Add);
        return (records, (int)Math.Min(int.MaxValue, unreadable));
    }

    /// <summary>Hands each record to <paramref name="onRecord"/> in order, one line held at a time; answers the number of
    /// unreadable lines. A missing file has none; one that cannot be read (a pipe or a folder in its place) raises <see cref="IOException"/>.</summary>
    public static long ReadEach(string path, Action<AttributionRecord> onRecord)
    {
        FileStream stream;
        try { stream = RegularFile.OpenRead(path, 1 << 16); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return 0; }
        long unreadable = 0, tooLong;
        using (stream)
        {
            // The bound is in bytes, which a line of that many characters may exceed: every line we write is far shorter.
            tooLong = LineReader.ForEach(stream, MAX_LINE_CHARS * 4, line =>
            {
                if (line.Length == 0) return;
                if (line.Length <= MAX_LINE_CHARS && Parse(line) is { } r) onRecord(r);
                else unreadable++;
            });
        }
        return unreadable + tooLong;
    }

    /// <summary>One line as a record, or null when it is not one.</summary>
    public static AttributionRecord? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Text(root, "time", out var time) || !Text(root, "kind", out var kind)) return null;
            Text(root, "event", out var name);
            var values = new List<KeyValuePair<string, string>>();
            if (root.TryGetProperty("values", out var v) && v.ValueKind == JsonValueKind.Object)
                foreach (var p in v.EnumerateObject())
                    values.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()));
            return new AttributionRecord(time!, kind!, name, values);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool Text(JsonElement root, string name, out string? text)
    {
        text = root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return text != null;
    }
}
