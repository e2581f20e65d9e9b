using System.Security.Cryptography;
using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The messaging stand-in's own record, messaging.json: the device's registration token (made once, kept for good)
/// and the subscribed topics. This file is the only place the token is ever written. Not thread-safe: its owner locks.
/// </summary>
internal sealed class MessagingStore
{
    public const string FILE_NAME = "messaging.json";
    private const int MAX_TOPICS = 100;

    private readonly string _path;
    private readonly EngineLog _log;
    private string? _token;
    private readonly List<string> _topics = new();
    private bool _loaded;

    public MessagingStore(string userDataFolder, EngineLog log)
    {
        _path = Path.Combine(userDataFolder, FILE_NAME);
        _log = log;
    }

    /// <summary>
    /// A copy, so the list a caller holds does not change when a topic is added after the lock is
    /// released.
    /// </summary>
    public IReadOnlyList<string> Topics { get { Load(); return _topics.ToList(); } }

    /// <summary>The token kept from an earlier launch, or null when none was made yet.</summary>
    public string? KeptToken()
    {
        Load();
        return _token;
    }

    /// <summary>The kept token, made and saved on first use.</summary>
    public string Token()
    {
        Load();
        if (_token is null)
        {
            // 32 random bytes give 64 hex digits, within the 512 characters Load accepts.
            _token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
            Save();
        }
        return _token;
    }

    public void AddTopic(string topic)
    {
        Load();
        if (_topics.Contains(topic, StringComparer.Ordinal)) return;
        if (_topics.Count >= MAX_TOPICS) { _log.Warning($"[Cloud] {FILE_NAME}: already {MAX_TOPICS} topics; not subscribing to more"); return; }
        _topics.Add(topic);
        Save();
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (!SdkFile.Exists(_path)) return;
        using var doc = SdkFile.TryReadJson(_path, out var reason);
        if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            _log.Warning($"[Cloud] {FILE_NAME} skipped and started afresh: {(doc is null ? reason : "the top level is not an object")}");
            return;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == "token")
            {
                if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 and <= 512 } t) _token = t;
                // Never the value itself: it is the device's registration token.
                else _log.Warning($"[Cloud] {FILE_NAME}: \"token\" is {Describe(p.Value)}, not a text of 1 to 512 characters; a new registration token will replace it");
            }
            if (p.Name == "topics")
            {
                if (p.Value.ValueKind != JsonValueKind.Array)
                {
                    _log.Warning($"[Cloud] {FILE_NAME}: \"topics\" is {Describe(p.Value)}, not a list; the topics are subscribed afresh");
                    continue;
                }
                int skipped = 0;
                foreach (var topic in p.Value.EnumerateArray())
                {
                    if (topic.ValueKind == JsonValueKind.String && topic.GetString() is { Length: > 0 } s)
                    {
                        if (_topics.Count < MAX_TOPICS && !_topics.Contains(s)) _topics.Add(s);
                    }
                    else skipped++;
                }
                if (skipped > 0) _log.Warning($"[Cloud] {FILE_NAME}: {skipped} of \"topics\" {(skipped == 1 ? "is not a topic name" : "are not topic names")}; left out");
            }
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"a text of {e.GetString()!.Length} characters",
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    private void Save()
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new { token = _token, topics = _topics }, new JsonSerializerOptions { WriteIndented = true });
            SdkFile.WriteAtomically(_path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Cloud] {FILE_NAME} could not be saved: {e.Message}");
        }
    }
}
