using System.Reflection;

namespace Velmora.OrbitKit.Core;

/// <summary>
/// The order in which the locator takes discovered classes: by <see cref="InjectServiceAttribute.RegistrationIndex"/>,
/// then, for classes outside the table, by full name. Reflection lists classes in metadata order, which follows
/// the compiler's file order and would change with a renamed file; this key does not.
/// </summary>
public static class ServiceModuleOrder
{
    /// <summary>The classes in registration order (a stable sort, so equal keys keep their given order).</summary>
    public static List<Type> Sort(IEnumerable<Type> types)
        => types.OrderBy(Key).ThenBy(t => t.FullName, StringComparer.Ordinal).ToList();

    /// <summary>The registration index of a class, with classes outside the table last.</summary>
    public static int Key(Type type)
    {
        int index = type.GetCustomAttribute<InjectServiceAttribute>(inherit: true)?.RegistrationIndex ?? 0;
        return index > 0 ? index : int.MaxValue;
    }
}
