using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using NeonOrbit.Platform.Sdk.Cloud;

namespace NeonOrbit.Platform.Sdk.Attribution;

/// <summary>
/// The install-attribution SDK, one per world. What it would send to its backend (launch reports, conversion
/// requests, rich events) is appended as JSON lines to attribution.jsonl in the user data folder; its callbacks
/// go to the receiver on the scene object it was given. The developer key and app id are held in memory only:
/// the file and the log say whether they are set, never what they are. Main thread only.
/// </summary>
public sealed class AttributionTracker
{
    /// <summary>The record's name in the user data folder.</summary>
    public const string FILE_NAME = "attribution.jsonl";

    /// <summary>The scene object callbacks go to until tracking names another.</summary>
    public const string DEFAULT_CALLBACK_OBJECT = "AppsFlyerTrackerCallbacks";

    private static readonly ConditionalWeakTable<World, AttributionTracker> Instances = new();

    // The start-up is what the call record is for; a long session's events must not grow it without end.
    private const int MAX_CALLS = 256;

    private readonly EngineLog _log;
    private readonly List<string> _calls = new();
    private readonly ConcurrentQueue<(string target, string callback)> _callbacks = new();
    private string? _devKey;
    private string? _appId;

    private AttributionTracker(World world)
    {
        _log = world.Log;
        FilePath = Path.Combine(world.Paths.UserDataFolder, FILE_NAME);
    }

    /// <summary>The tracker of a world.</summary>
    public static AttributionTracker For(World world) => Instances.GetValue(world, w => new AttributionTracker(w));

    /// <summary>Where the record is appended.</summary>
    public string FilePath { get; }

    /// <summary>The first operations called, by name, in order (for a developer checking the start-up).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Whether a developer key has been set; without one nothing is sent.</summary>
    public bool HasDeveloperKey => !string.IsNullOrWhiteSpace(_devKey);

    /// <summary>The app's store identifier, once set.</summary>
    public string? AppId => _appId;

    /// <summary>Whether the SDK writes its debug lines.</summary>
    public bool IsDebug { get; private set; }

    /// <summary>Whether tracking has started.</summary>
    public bool IsTracking { get; private set; }

    /// <summary>The scene object callbacks are addressed to.</summary>
    public string CallbackObject { get; private set; } = DEFAULT_CALLBACK_OBJECT;

    /// <summary>Sets the developer key the backend knows the app by.</summary>
    public void SetDeveloperKey(string? devKey)
    {
        Called("set_dev_key");
        _devKey = devKey;
        if (!HasDeveloperKey) _log.Warning("[Attribution] the developer key is empty: nothing will be sent");
    }

    /// <summary>Switches the SDK's debug lines on or off.</summary>
    public void SetIsDebug(bool debug)
    {
        Called("set_debug");
        IsDebug = debug;
    }

    /// <summary>Starts tracking with the developer key; callbacks go to the named scene object. Reports the launch.</summary>
    public void StartTracking(string? devKey, string callbackObject)
    {
        Called("start_tracking");
        if (!string.IsNullOrWhiteSpace(devKey)) _devKey = devKey;
        CallbackObject = string.IsNullOrEmpty(callbackObject) ? DEFAULT_CALLBACK_OBJECT : callbackObject;
        IsTracking = true;
        Debug("tracking started; callbacks to " + SdkText.Escape(CallbackObject));
        QueueConversion();
    }

    /// <summary>Sets the app's store identifier.</summary>
    public void SetAppId(string? appId)
    {
        Called("set_app_id");
        _appId = appId;
    }

    /// <summary>Asks the backend for the install's conversion data; it arrives at the callback object.</summary>
    public void RequestConversionData()
    {
        Called("conversion_request");
        if (Append("conversion_request", null, null)) QueueConversion();
    }

    /// <summary>Reports that the app was launched.</summary>
    public void ReportAppLaunch()
    {
        Called("app_launch");
        if (Append("launch", null, null)) IsTracking = true;
    }

    /// <summary>Reports an event with its values (text to text).</summary>
    public void TrackRichEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? values)
    {
        Called("rich_event");
        var list = values?.ToList() ?? new List<KeyValuePair<string, string>>();
        if (Append("event", eventName, list)) Debug($"event {SdkText.Escape(eventName)} with {list.Count} value(s)");
    }

    /// <summary>Takes the next callback addressed to a scene object, if there is one.</summary>
    public bool TryTakeCallback(string objectName, out string callback)
    {
        callback = "";
        if (!_callbacks.TryPeek(out var next) || next.target != objectName) return false;
        if (!_callbacks.TryDequeue(out next)) return false;
        callback = next.callback;
        return true;
    }

    private void Called(string operation)
    {
        if (_calls.Count < MAX_CALLS) _calls.Add(operation);
    }

    // The stand-in backend answers every install as organic.
    private void QueueConversion()
        => _callbacks.Enqueue((CallbackObject, "onConversionDataSuccess {\"af_status\":\"Organic\"}"));

    private bool Append(string kind, string? eventName, List<KeyValuePair<string, string>>? values)
    {
        if (!HasDeveloperKey)
        {
            _log.Warning($"[Attribution] {(eventName is null ? kind : "event " + SdkText.Escape(eventName))} not sent: no developer key");
            return false;
        }
        try
        {
            SdkFile.AppendLine(FilePath, Line(kind, eventName, values));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Attribution] {FILE_NAME} could not be written: {e.Message}");
            return false;
        }
    }

    private string Line(string kind, string? eventName, List<KeyValuePair<string, string>>? values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            if (eventName != null) json.WriteString("event", eventName);
            if (values != null)
            {
                json.WriteStartObject("values");
                foreach (var (k, v) in values) json.WriteString(k, v);
                json.WriteEndObject();
            }
            // Whether the keys were there, never the keys themselves.
            json.WriteBoolean("devKeySet", HasDeveloperKey);
            json.WriteBoolean("appIdSet", !string.IsNullOrEmpty(_appId));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Debug(string line)
    {
        if (IsDebug) _log.Info("[Attribution] " + line);
    }
}
