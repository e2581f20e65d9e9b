using System.Globalization;
using System.Text.Json;

/// <summary>What the song list shows of an imported song, kept beside its files as NAME.json.</summary>
public sealed record SongInfo(string Title, string Artist, double Seconds, double Bpm, DateTimeOffset ImportedAt)
{
    /// <summary>Largest info file read; a real one is a few hundred bytes.</summary>
    public const long MAX_BYTES = 64 * 1024;

    /// <summary>The stem of the song's audio and chart when it is not the song's name: a generation written by an
    /// import over the song (<see cref="SongFiles"/>). Null for NAME.mp3 and NAME.bin.</summary>
    public string? Files { get; init; }

    /// <summary>The info as a small JSON object.</summary>
    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("title", Title);
            json.WriteString("artist", Artist);
            json.WriteNumber("seconds", Math.Round(Seconds, 2));
            json.WriteNumber("bpm", Math.Round(Bpm, 2));
            json.WriteString("importedAt", ImportedAt.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            if (Files is not null) json.WriteString("files", Files);
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads an info file's bytes; null when they are not such an object (a title is required).</summary>
    public static SongInfo? FromJson(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String) return null;
            string artist = root.TryGetProperty("artist", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString()! : "";
            double seconds = root.TryGetProperty("seconds", out var s) && s.TryGetDouble(out var sv) ? sv : 0;
            double bpm = root.TryGetProperty("bpm", out var b) && b.TryGetDouble(out var bv) ? bv : 0;
            var at = root.TryGetProperty("importedAt", out var i) && i.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(i.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var iv) ? iv : DateTimeOffset.MinValue;
            string? files = root.TryGetProperty("files", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
            return new SongInfo(title.GetString()!, artist, seconds, bpm, at) { Files = files };
        }
        catch (JsonException) { return null; }
    }
}
