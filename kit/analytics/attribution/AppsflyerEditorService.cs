using System.Text;
using NeonOrbit.Platform.Sdk.Cloud;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>
/// The attribution service in the editor: it never touches the SDK, and writes its events to the engine's log
/// instead, so a developer sees what a device would send.
/// </summary>
public class AppsflyerEditorService : AppsflyerService
{
    /// <summary>Only logs the open session; the SDK stays untouched and the service uninitialised.</summary>
    public override void Init(string? devKey, string? appId) => LogEvent("af_open_session");

    /// <summary>Writes "[Editor] LogEvent " and the name to the log.</summary>
    public override void LogEvent(string eventName) => World.Log.Info("[Editor] LogEvent " + SdkText.Escape(eventName));

    /// <summary>Writes the parameters as key=value pairs to the log (the name is not written).</summary>
    public override void LogEvent(string eventName, IDictionary<string, object?>? param)
    {
        var text = new StringBuilder();
        if (param != null)
            foreach (var (key, value) in param)
                text.Append(SdkText.Escape(key)).Append('=').Append(SdkText.Escape(value?.ToString())).Append(", ");
        World.Log.Info("[Editor] LogEvent params: " + text);
    }

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_editor_conversion");
}
