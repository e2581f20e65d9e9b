namespace Velmora.OrbitKit.Core;

/// <summary>Marks a service whose <see cref="IStartup.Startup"/> the locator calls at boot; subclasses count as marked.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StartupServiceAttribute : Attribute
{
}
