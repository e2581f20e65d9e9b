using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core.Analytics;

namespace Velmora.OrbitKit.Firebase;

/// <summary>The analytics sink over the cloud SDK: an on/off switch and the SDK's typed-parameter form.</summary>
public interface IFirebaseAnalytics : IAnalytics
{
    /// <summary>Whether events reach the SDK; switching on enables data collection and counts the session.</summary>
    bool Enable { get; set; }

    /// <summary>Reports an event with the SDK's typed parameters.</summary>
    void LogEvent(string eventName, AnalyticsParameter[] para);
}
