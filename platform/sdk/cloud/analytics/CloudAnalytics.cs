namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The analytics part of the cloud SDK, for the current world. Events and user properties are recorded as
/// JSON lines in analytics.jsonl in the user data folder while data collection is on (it starts off); a
/// record that cannot be written raises <see cref="CloudSdkException"/>.
/// </summary>
public static class CloudAnalytics
{
    /// <summary>The current world's recorder.</summary>
    public static AnalyticsRecorder Recorder => AnalyticsRecorder.For(World.Current);

    /// <summary>Switches data collection on or off; while off, events and properties are not recorded.</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled) => Recorder.CollectionEnabled = enabled;

    /// <summary>Records an event without parameters.</summary>
    public static void LogEvent(string name) => Recorder.LogEvent(name, []);

    /// <summary>Records an event with typed parameters.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Recorder.LogEvent(name, parameters);

    /// <summary>Records a user property (a missing value clears it).</summary>
    public static void SetUserProperty(string name, string? value) => Recorder.SetUserProperty(name, value);
}
