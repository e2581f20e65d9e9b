using System.Globalization;
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Velmora.OrbitKit.Firebase;

/// <summary>
/// The analytics sink: forwards events to the cloud SDK's analytics with normalised names and typed parameters.
/// Silent until enabled (the locator's start-up enables it); enabling switches data collection on, reports
/// "fb_analytics_initialize" and counts the launch under "vlm_open_session" in the preferences and as a user
/// property. An error of the SDK is logged and never reaches the caller.
/// </summary>
[StartupService]
[InjectService(Order = -100000, Package = "VlmFirebase_Dotnet4", RegistrationIndex = 5)]
public class FirebaseAnalyticsService : Component, IFirebaseAnalytics, IAnalytics, IStartup
{
    /// <summary>Preference key and user property name of the launch count.</summary>
    public const string SESSION_KEY = "vlm_open_session";

    /// <summary>The first event of every enabled session.</summary>
    public const string EVENT_INITIALIZE = "fb_analytics_initialize";

    private bool m_isEnable;

    /// <summary>Whether events are passed to the SDK; writing true runs the enable step again.</summary>
    public virtual bool Enable
    {
        get => m_isEnable;
        set
        {
            m_isEnable = value;
            // Switching off only drops later events; collection at the SDK stays as it was.
            if (!value) return;
            CloudAnalytics.SetAnalyticsCollectionEnabled(true);
            World.Log.Info("Enabling FIREBASE ANALYTIC.");
            LogEvent(EVENT_INITIALIZE);
            QueueSessionCount();
        }
    }

    /// <summary>Reports an event with typed parameters (a development build also logs its name).</summary>
    public virtual void LogEvent(string eventName, AnalyticsParameter[] para)
    {
        if (NeonOrbit.Platform.Device.IsDevelopmentBuild) World.Log.Info(eventName);
        var name = ValidateFirebaseName(eventName);
        if (!m_isEnable) return;
        Guard(() => CloudAnalytics.LogEvent(name, para ?? []));
    }

    /// <summary>Reports an event without parameters.</summary>
    public virtual void LogEvent(string eventName)
    {
        var name = ValidateFirebaseName(eventName);
        if (!m_isEnable) return;
        Guard(() => CloudAnalytics.LogEvent(name));
    }

    /// <summary>Reports an event with a map of parameters, each converted to the SDK's typed kinds; missing values are skipped with a warning.</summary>
    public virtual void LogEvent(string eventName, IDictionary<string, object?>? param)
    {
        if (param is null || param.Count == 0)
        {
            LogEvent(eventName);
            return;
        }
        var list = new List<AnalyticsParameter>(param.Count);
        foreach (var (key, value) in param)
        {
            if (value is null)
            {
                World.Log.Warning("Parameter " + key + " is null");
                continue;
            }
            list.Add(ToParameter(ValidateFirebaseName(key), value));
        }
        LogEvent(eventName, list.ToArray());
    }

    /// <summary>Enables the sink (called once by the locator at boot).</summary>
    public virtual void Startup() => Enable = true;

    /// <summary>Replaces spaces and hyphens by underscores; everything else passes unchanged.</summary>
    public static string ValidateFirebaseName(string inputStr)
    {
        ArgumentNullException.ThrowIfNull(inputStr);
        return inputStr.Replace(' ', '_').Replace('-', '_');
    }

    /// <summary>The SDK's typed form of one value: 64-bit integers and floating-point numbers keep their kind, everything else is text.</summary>
    public static AnalyticsParameter ToParameter(string name, object value) => value switch
    {
        long l => new AnalyticsParameter(name, l),
        float f => new AnalyticsParameter(name, (double)f),
        double d => new AnalyticsParameter(name, d),
        // Invariant text, so a player's locale never changes what the backend receives.
        IFormattable formattable => new AnalyticsParameter(name, formattable.ToString(null, CultureInfo.InvariantCulture)),
        _ => new AnalyticsParameter(name, value.ToString()),
    };

    private void QueueSessionCount()
    {
        var queue = Bootstrap.Instance?.GetRequiredService<DoOnMainThread>();
        if (queue is null)
        {
            World.Log.Warning("No main-thread queue: the session is not counted.");
            return;
        }
        queue.QueueOnMainThread(CountSession);
    }

    // Runs on the main thread: the preference store may only be used there.
    private void CountSession()
    {
        int count = Prefs.GetInt(SESSION_KEY, 0) + 1;
        Prefs.SetInt(SESSION_KEY, count);
        var text = count.ToString(CultureInfo.InvariantCulture);
        Guard(() => CloudAnalytics.SetUserProperty(SESSION_KEY, text));
    }

    private void Guard(Action sdkCall)
    {
        try { sdkCall(); }
        catch (Exception e)
        {
            World.Log.Error("Firebase LogEvent Exception: " + e.Message);
        }
    }
}
