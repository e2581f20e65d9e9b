using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service in the macOS editor.</summary>
[InjectService(RegistrationIndex = 15, Package = "VlmAppsflyers", TargetPlatform = 0)]
public sealed class AppsflyerMacService : AppsflyerEditorService
{
}
