using System.Reflection;
using System.Text.Json;

namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>Loads the typed configuration asset a service names with its <see cref="ServiceConfigurationAttribute"/>.</summary>
[InjectService(RegistrationIndex = 10)]
public sealed class ConfigurationService
{
    /// <summary>
    /// The asset named by <typeparamref name="T"/>'s declaration, read as a <typeparamref name="C"/>; null when
    /// <typeparamref name="T"/> names none (silently) or the asset is missing, unreadable or over the
    /// 1 MB cap on assets (logged). Loaded
    /// afresh at every call.
    /// </summary>
    public C? GetConfiguration<T, C>() where C : class
    {
        var attr = typeof(T).GetCustomAttribute<ServiceConfigurationAttribute>(inherit: true);
        if (attr is null) return null;

        var name = attr.Name ?? "";
        var text = World.Current.Resources.LoadText(name);
        C? asset = null;
        if (text is not null)
        {
            try
            {
                asset = JsonSerializer.Deserialize<C>(text, ResourceStore.DefaultJson);
            }
            catch (JsonException e)
            {
                World.Current.Log.Error($"The {name} asset is not valid JSON for {typeof(C).Name} ({OutsideText.JsonFault(e)})");
                return null;
            }
        }
        if (asset is null) World.Current.Log.Error("Could not found " + name + " asset");
        return asset;
    }
}
