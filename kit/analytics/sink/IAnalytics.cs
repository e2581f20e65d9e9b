namespace Velmora.OrbitKit.Core.Analytics;

/// <summary>The kit's contract for reporting a named analytics event.</summary>
public interface IAnalytics
{
    /// <summary>Reports an event without parameters.</summary>
    void LogEvent(string eventName);

    /// <summary>Reports an event with parameters by name; values may be missing.</summary>
    void LogEvent(string eventName, IDictionary<string, object?>? param);
}
