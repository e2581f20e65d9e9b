using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;

namespace Velmora.OrbitKit.Samples;

/// <summary>The analytics sample screen's buttons: two test events through the locator's analytics service.</summary>
public sealed class AnalyticsSample : Component
{
    /// <summary>The on-screen log (a scene value).</summary>
    public LogDisplay? logger;

    /// <summary>Sends "fb_test_event" without parameters.</summary>
    public void LogFBEvent()
    {
        if (Analytics() is not { } analytics) return;
        analytics.LogEvent("fb_test_event");
        logger?.Log("Log custom event: " + "fb_test_event", "INFO");
    }

    /// <summary>Sends "fb_test_event2" with the parameter message = hi.</summary>
    public void LogFBEvent2()
    {
        if (Analytics() is not { } analytics) return;
        analytics.LogEvent("fb_test_event2", new Dictionary<string, object?> { ["message"] = "hi" });
        logger?.Log("Log custom event: " + "fb_test_event2" + " \n" + "message" + " = " + "hi", "INFO");
    }

    private IAnalytics? Analytics()
    {
        var analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics is null) logger?.Log("Firebase Analytics is not available. \n Do you forget adding Bootstrap component?", "ERROR");
        return analytics;
    }
}
