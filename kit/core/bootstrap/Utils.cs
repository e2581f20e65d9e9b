using System.Reflection;

namespace Velmora.OrbitKit.Core;

/// <summary>Reflection helpers of the locator.</summary>
public static class Utils
{
    /// <summary>
    /// The classes of the named loaded module that carry declaration A (inherited declarations count), in the
    /// module's metadata order. Lazy: nothing happens until the first step, which raises an invalid-operation
    /// error when no loaded module has that name. Each enumeration starts afresh; Reset is not supported.
    /// </summary>
    public static IEnumerable<Type> FindTypesWithAttribute<A>(string assemblyName) where A : Attribute
    {
        var module = FindLoadedModule(assemblyName)
            ?? throw new InvalidOperationException($"No loaded code module is named '{assemblyName}'.");
        var types = ModuleTypes(module);
        for (int i = 0; i < types.Length; i++)
        {
            var type = types[i];
            if (type.IsClass && type.IsDefined(typeof(A), inherit: true)) yield return type;
        }
    }

    /// <summary>
    /// Looks a class up by name: first by the runtime's type lookup ("name, module" when a module is given),
    /// then among the loaded modules. Null when nothing matches.
    /// </summary>
    public static Type? FindClass(string? assemblyName, string className)
    {
        if (string.IsNullOrEmpty(className)) return null;
        bool noModule = string.IsNullOrEmpty(assemblyName);
        var direct = Resolve(noModule ? className : className + ", " + assemblyName);
        if (direct != null) return direct;

        foreach (var module in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (noModule)
            {
                Type? match = null;
                foreach (var type in ModuleTypes(module))
                    if (type.FullName == className) match = type;
                if (match != null) return match;
            }
            else if (module.GetName().Name == assemblyName)
            {
                return Resolve(className + ", " + module.FullName);
            }
        }
        return null;
    }

    private static Assembly? FindLoadedModule(string? name)
    {
        foreach (var module in AppDomain.CurrentDomain.GetAssemblies())
            if (string.Equals(module.GetName().Name, name, StringComparison.Ordinal)) return module;
        return null;
    }

    // A module with a class that cannot load still lists the ones that can.
    private static Type[] ModuleTypes(Assembly module)
    {
        try { return module.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }

    // The runtime's lookup raises for a malformed or unloadable module name; here that is simply no match.
    private static Type? Resolve(string qualifiedName)
    {
        try { return Type.GetType(qualifiedName, throwOnError: false); }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            return null;
        }
    }
}
