using System.Globalization;
using NeonOrbit.Platform.Sdk.Attribution;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Analytics;
using Velmora.OrbitKit.Core.Configuration;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>
/// The attribution service's common part: at boot it loads the "appsflyer" asset and starts the platform's
/// variant with its keys. Without the asset (its loader logs why) the service stays uninitialised and the
/// boot goes on. Events go to the attribution SDK as rich events of text values; the editor variants log them instead.
/// </summary>
[StartupService]
[ServiceConfiguration(Name = "appsflyer", Type = typeof(AppsflyerConfiguration))]
public abstract class AppsflyerService : Component, IAppsflyerService, IAnalytics, IStartup
{
    /// <summary>The loaded asset; null before start-up, or when it could not be loaded.</summary>
    public AppsflyerConfiguration? configuration;

    /// <summary>True once the SDK has been started.</summary>
    public bool IsInitialized { get; protected set; }

    /// <summary>Loads the asset and starts the variant with its keys.</summary>
    public virtual void Startup()
    {
        var loader = Bootstrap.Instance?.GetRequiredService<ConfigurationService>();
        configuration = loader?.GetConfiguration<AppsflyerService, AppsflyerConfiguration>();
        if (configuration is null)
        {
            Development.Log("Attribution is not started: it has no appsflyer configuration", LogType.WARNING);
            return;
        }
        Init(configuration.devKey, configuration.appId);
    }

    /// <summary>The world's attribution SDK.</summary>
    protected AttributionTracker Tracker => AttributionTracker.For(World);

    /// <summary>Reports the event with the single value af_count = 1; the name is passed unchanged.</summary>
    public virtual void LogEvent(string eventName)
        => Tracker.TrackRichEvent(eventName, [new("af_count", "1")]);

    /// <summary>Reports the event with every present value as text (integers in decimal, booleans True or False).</summary>
    public virtual void LogEvent(string eventName, IDictionary<string, object?>? param)
    {
        var values = new List<KeyValuePair<string, string>>();
        if (param != null)
            foreach (var (key, value) in param)
                if (value != null) values.Add(new(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        Tracker.TrackRichEvent(eventName, values);
    }

    /// <inheritdoc />
    public abstract void Init(string? devKey, string? appId);

    /// <inheritdoc />
    public abstract void AppsFlyerTrackerCallbacks();
}
