using System.Text.Json;

namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>
/// The package enable table read from the "ServiceConfigurations" asset: { "configs": [ { "name": ..., "enable": ... } ] }.
/// Keys are case-sensitive and unknown keys are ignored; a package is switched off only by the first entry
/// that names it, and only when that entry's "enable" is false.
/// </summary>
[Serializable]
public sealed class ServiceConfigurations
{
    /// <summary>Name of the resource asset the locator reads.</summary>
    public const string ASSET_NAME = "ServiceConfigurations";

    // Case-sensitive on purpose: a key spelled "Enable" is not "enable" and leaves the flag false.
    private static readonly JsonSerializerOptions Reader = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>The entries in file order; never null after loading.</summary>
    public ServiceConfiguration?[] configs = [];

    /// <summary>The enable verdict for a package key: true for no key, an unknown key or no table.</summary>
    public bool IsEnable(string? serviceName)
    {
        if (string.IsNullOrEmpty(serviceName)) return true;
        if (configs is null) return true;
        foreach (var entry in configs)
        {
            if (entry?.name is null) continue;
            if (string.Equals(entry.name, serviceName, StringComparison.OrdinalIgnoreCase)) return entry.enable;
        }
        return true;
    }

    /// <summary>
    /// Reads an asset's text. No text, blank text or the JSON null yield an empty table. Text the JSON reader
    /// rejects raises a <see cref="JsonException"/>; the caller decides what that costs.
    /// </summary>
    public static ServiceConfigurations Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new ServiceConfigurations();
        var parsed = JsonSerializer.Deserialize<ServiceConfigurations>(text, Reader) ?? new ServiceConfigurations();
        parsed.configs ??= [];
        return parsed;
    }

    /// <summary>
    /// Loads the table from the current world's resources. A missing asset enables everything silently; a
    /// malformed one, or one over the 1 MB cap on assets, is logged as an error naming the asset and the reason,
    /// and enables everything too, so a typo in a deployment file does not take the whole kit down for the launch.
    /// </summary>
    public static ServiceConfigurations Load()
    {
        var read = World.Current.Resources.ReadText(ASSET_NAME, out var text);
        if (read.Status is FileReadStatus.TooLarge or FileReadStatus.Unreadable)
        {
            // Refused unread, so a runaway file costs no memory; like a malformed one, it switches nothing off.
            NeonOrbit.Platform.Log.Error($"The {ASSET_NAME} asset cannot be used ({read.Error}); every service package stays enabled.");
            return new ServiceConfigurations();
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            NeonOrbit.Platform.Log.Error($"The {ASSET_NAME} asset is not valid JSON ({OutsideText.JsonFault(e)}); every service package stays enabled.");
            return new ServiceConfigurations();
        }
    }
}
