using NeonOrbit.Platform.Sdk.Attribution;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>
/// Gives the attribution SDK the scene object its callbacks are addressed to: "AppsFlyerTrackerCallbacks",
/// kept across scene loads, with the SDK's receiver on it. Present on every platform.
/// </summary>
[InjectService(RegistrationIndex = 17, SceneObjectName = "AppsFlyerTrackerCallbacks")]
public sealed class TrackCallback : Component
{
    protected override void OnCreated() => Owner.AddComponent<AttributionCallbackReceiver>();
}
