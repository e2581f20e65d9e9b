using Velmora.OrbitKit.Core.Analytics;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service: starts the attribution SDK and forwards analytics events to it.</summary>
public interface IAppsflyerService : IAnalytics
{
    /// <summary>Starts the SDK with the developer key and the app's store identifier.</summary>
    void Init(string? devKey, string? ituneId);

    /// <summary>Logs the platform's conversion event.</summary>
    void AppsFlyerTrackerCallbacks();
}
