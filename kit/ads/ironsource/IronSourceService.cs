using NeonOrbit.Platform.Sdk.Ads;
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.Configuration;

namespace Velmora.OrbitKit.Ironsrc;

/// <summary>
/// Starts the ad network once at boot: loads the "ironsource" asset, declares consent, switches the adapters'
/// diagnostics on in development builds, initialises the network with the app key and its four ad units and,
/// in development builds, validates the integration. Forwards the application's pause to the network.
/// </summary>
[StartupService]
[InjectService(Package = "VlmIronSource", RegistrationIndex = 4)]
[ServiceConfiguration(Name = "ironsource", Type = typeof(IronSourceConfiguration))]
public class IronSourceService : Component, IStartup
{
    /// <summary>The asset read by the start-up; null until then, or when it is missing or unreadable.</summary>
    public IronSourceConfiguration? configuration;

    /// <summary>Initialises the network. Without a readable asset it logs why and leaves the network uninitialised,
    /// so no ad ever loads but the services after it still start.</summary>
    public void Startup()
    {
        configuration = Bootstrap.Instance?.GetRequiredService<ConfigurationService>()
            ?.GetConfiguration<IronSourceService, IronSourceConfiguration>();
        if (configuration is null)
        {
            Development.Log("IronSourceService: no ironsource configuration; the ad network is not initialised and no ad will load.", LogType.ERROR);
            return;
        }
        var agent = AdNetwork.Agent;
        bool development = NeonOrbit.Platform.Device.IsDevelopmentBuild;
        agent.SetConsent(true);
        if (development) agent.SetAdaptersDebug(true);
        agent.Init(configuration.appKeyAndroid, AdUnitNames.REWARDED_VIDEO, AdUnitNames.INTERSTITIAL, AdUnitNames.OFFERWALL, AdUnitNames.BANNER);
        if (development) agent.ValidateIntegration();
    }

    protected override void OnApplicationPause(bool isPaused) => AdNetwork.Agent.OnApplicationPause(isPaused);
}
