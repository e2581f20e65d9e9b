using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// Reads one message file of the inbox:
/// <c>{ "notification": { "title": "...", "body": "..." }, "from": "...", "link": "https://...", "data": { "key": "value" } }</c>,
/// every part optional. Anything else (not JSON, too large, a wrongly typed part) is refused with a reason.
/// </summary>
public static class InboxMessageReader
{
    /// <summary>Longest text accepted in any one field.</summary>
    public const int MAX_TEXT_LENGTH = 4096;

    /// <summary>Most data entries accepted in one message.</summary>
    public const int MAX_DATA_ENTRIES = 100;

    /// <summary>The message in a file, or null with the reason it was refused.</summary>
    public static CloudMessage? Read(string path, out string reason)
    {
        using var doc = SdkFile.TryReadJson(path, out reason);
        return doc is null ? null : Parse(doc.RootElement, out reason);
    }

    /// <summary>The message an element describes, or null with the reason it does not.</summary>
    public static CloudMessage? Parse(JsonElement root, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object) { reason = "the top level is not an object"; return null; }
        var message = new CloudMessage();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "notification":
                    var n = Notification(p.Value, out reason);
                    if (n is null) return null;
                    message = message with { Notification = n };
                    break;
                case "from":
                    if (!Text(p.Value, "\"from\"", out var from, out reason)) return null;
                    message = message with { From = from };
                    break;
                case "link":
                    if (!Text(p.Value, "\"link\"", out var link, out reason)) return null;
                    if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) { reason = "\"link\" is not an absolute address"; return null; }
                    message = message with { Link = uri };
                    break;
                case "data":
                    var data = Data(p.Value, out reason);
                    if (data is null) return null;
                    message = message with { Data = data };
                    break;
            }
        }
        return message;
    }

    private static CloudNotification? Notification(JsonElement e, out string reason)
    {
        reason = "";
        if (e.ValueKind != JsonValueKind.Object) { reason = "\"notification\" is not an object"; return null; }
        string title = "", body = "";
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "title" && !Text(p.Value, "the notification's \"title\"", out title, out reason)) return null;
            if (p.Name == "body" && !Text(p.Value, "the notification's \"body\"", out body, out reason)) return null;
        }
        return new CloudNotification(title, body);
    }

    private static List<KeyValuePair<string, string>>? Data(JsonElement e, out string reason)
    {
        reason = "";
        if (e.ValueKind != JsonValueKind.Object) { reason = "\"data\" is not an object"; return null; }
        var entries = new List<KeyValuePair<string, string>>();
        foreach (var p in e.EnumerateObject())
        {
            if (entries.Count == MAX_DATA_ENTRIES) { reason = $"\"data\" holds more than {MAX_DATA_ENTRIES} entries"; return null; }
            if (p.Name.Length > MAX_TEXT_LENGTH) { reason = "a data key is too long"; return null; }
            // A push message's data map is text to text; a number or a nested object is the sender's mistake.
            if (!Text(p.Value, "a data value", out var value, out reason)) return null;
            entries.Add(new(p.Name, value));
        }
        return entries;
    }

    private static bool Text(JsonElement e, string what, out string text, out string reason)
    {
        text = "";
        reason = "";
        if (e.ValueKind != JsonValueKind.String) { reason = what + " is not a string"; return false; }
        text = e.GetString() ?? "";
        if (text.Length > MAX_TEXT_LENGTH) { reason = $"{what} is longer than {MAX_TEXT_LENGTH} characters"; return false; }
        return true;
    }
}
