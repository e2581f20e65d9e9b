using NeonOrbit.Platform.Sdk.Attribution;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service on Android.</summary>
[InjectService(RegistrationIndex = 13, Package = "VlmAppsflyers", TargetPlatform = 11)]
public sealed class AppsflyerAndroidService : AppsflyerService
{
    /// <summary>Starts tracking with the developer key (the app id is not used on Android) and reports the open session.</summary>
    public override void Init(string? devKey, string? appId)
    {
        Tracker.SetDeveloperKey(devKey);
        Tracker.SetIsDebug(true);
        Tracker.StartTracking(devKey, AttributionTracker.DEFAULT_CALLBACK_OBJECT);
        IsInitialized = true;
        LogEvent("af_open_session");
    }

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_android_conversion");
}
