using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Appsflyer;

/// <summary>The attribution service in the Windows editor.</summary>
[InjectService(RegistrationIndex = 14, Package = "VlmAppsflyers", TargetPlatform = 7)]
public sealed class AppsflyerWindowsService : AppsflyerEditorService
{
}
