using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service on iOS.</summary>
[InjectService(RegistrationIndex = 16, Package = "VlmAppsflyers", TargetPlatform = 8)]
public sealed class AppsflyerIosService : AppsflyerService
{
    /// <summary>Sets the keys, asks for the conversion data, reports the launch and the open session.</summary>
    public override void Init(string? devKey, string? appId)
    {
        Tracker.SetDeveloperKey(devKey);
        Tracker.SetAppId(appId);
        Tracker.RequestConversionData();
        Tracker.ReportAppLaunch();
        IsInitialized = true;
        LogEvent("af_open_session");
    }

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_ios_conversion");
}
