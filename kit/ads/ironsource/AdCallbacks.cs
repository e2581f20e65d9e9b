using Velmora.OrbitKit.Core.Analytics;

namespace Velmora.OrbitKit.Ironsrc;

/// <summary>
/// What the ad services share: guarded raises (a subscriber's error is logged as "Ads Analytics error: " and goes
/// no further) and logging an ad event with the context's parameters through the analytics sink.
/// </summary>
internal static class AdCallbacks
{
    /// <summary>Raises a callback without arguments, if any is set.</summary>
    public static void SafeInvoke(Action? callback) => Guard(callback is null ? null : () => callback());

    /// <summary>Raises a callback with a text, if any is set.</summary>
    public static void SafeInvolke(Action<string>? callback, string text) => Guard(callback is null ? null : () => callback(text));

    /// <summary>Raises the reward callback, if any is set.</summary>
    public static void SafeInvolke(Action<string, string, int>? callback, string placement, string reward, int amount)
        => Guard(callback is null ? null : () => callback(placement, reward, amount));

    private static void Guard(Action? raise)
    {
        if (raise is null) return;
        try { raise(); }
        catch (Exception e) { World.Current.Log.Error("Ads Analytics error: " + e.Message); }
    }

    /// <summary>Logs an event through the analytics sink, or the missing-provider line at the given level when there is none.</summary>
    public static void LogEvent(string eventName, Func<IDictionary<string, object?>> parameters, LogLevel missingLevel)
    {
        var sink = Core.Bootstrap.Instance?.GetRequiredService<IAnalytics>();
        if (sink is null)
        {
            World.Current.Log.Write(missingLevel, "Missing an analytics provider");
            return;
        }
        sink.LogEvent(eventName, parameters());
    }

    /// <summary>The shared ad context, looked up afresh.</summary>
    public static Core.AdUnits.AdsContext? Context => Core.Bootstrap.Instance?.GetRequiredService<Core.AdUnits.AdsContext>();
}
