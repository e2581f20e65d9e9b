using Velmora.OrbitKit.Core;

namespace Tests.Kit;

/// <summary>
/// Stand-ins with the shapes of the kit's registration table (order, package, platform, object name, kind,
/// start-up), declared here deliberately out of table order: the locator's order must come from the
/// registration index, not from where a class sits in a file. Each start-up writes "Startup NAME".
/// </summary>
internal sealed class TableServices
{
    public interface IAnalytics { }

    public abstract class Started : Component, IStartup
    {
        public void Startup() => Log.Info("Startup " + GetType().Name);
    }

    [InjectService(RegistrationIndex = 17, SceneObjectName = "AppsFlyerTrackerCallbacks")]
    public sealed class TrackCallback : Component { }

    [InjectService(RegistrationIndex = 12)]
    public sealed class AdsContext { }

    [StartupService]
    [InjectService(RegistrationIndex = 8, Package = "VlmFirebase_Dotnet4")]
    public sealed class GoogleServiceChecker : Started { }

    // The attribution variants share a marked base that is not itself in the table.
    [StartupService]
    public abstract class AppsflyerService : Started, IAnalytics { }

    [InjectService(RegistrationIndex = 16, Package = "VlmAppsflyers", TargetPlatform = 8)]
    public sealed class AppsflyerIosService : AppsflyerService { }

    [InjectService(RegistrationIndex = 1)]
    public sealed class IronSourceInterstitial : Component { }

    [InjectService(RegistrationIndex = 13, Package = "VlmAppsflyers", TargetPlatform = 11)]
    public sealed class AppsflyerAndroidService : AppsflyerService { }

    [StartupService]
    [InjectService(RegistrationIndex = 5, Order = -100000, Package = "VlmFirebase_Dotnet4")]
    public sealed class FirebaseAnalyticsService : Started, IAnalytics { }

    [InjectService(RegistrationIndex = 10)]
    public sealed class ConfigurationService { }

    public abstract class FirebaseService : Started { }

    [StartupService]
    [InjectService(RegistrationIndex = 7, Package = "VlmFirebase_Dotnet4")]
    public sealed class FirebaseRemoteConfigService : FirebaseService { }

    [InjectService(RegistrationIndex = 3)]
    public sealed class IronsourceBanner : Component { }

    [InjectService(RegistrationIndex = 14, Package = "VlmAppsflyers", TargetPlatform = 7)]
    public sealed class AppsflyerWindowsService : AppsflyerService { }

    [InjectService(RegistrationIndex = 9, Order = -10000)]
    public sealed class DoOnMainThread : Component { }

    [StartupService]
    [InjectService(RegistrationIndex = 6, Package = "VlmFirebase_Dotnet4")]
    public sealed class FirebaseMessagingService : FirebaseService { }

    [InjectService(RegistrationIndex = 11)]
    public sealed class EngagmentAnalytics { }

    [InjectService(RegistrationIndex = 15, Package = "VlmAppsflyers", TargetPlatform = 0)]
    public sealed class AppsflyerMacService : AppsflyerService { }

    [InjectService(RegistrationIndex = 2)]
    public sealed class IronSourceRewardedVideo : Component { }

    [StartupService]
    [InjectService(RegistrationIndex = 4, Package = "VlmIronSource")]
    public sealed class IronSourceService : Started { }
}
