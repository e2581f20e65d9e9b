namespace Velmora.OrbitKit.Core;

/// <summary>
/// Declares a class as a service the locator creates at launch. Subclasses count as declared too.
/// A scene component gets a kept scene object of its own; any other class is created by its default constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class InjectServiceAttribute : Attribute
{
    /// <summary>Sort key of injection, ascending; equal keys keep the registration order.</summary>
    public int Order { get; set; }

    /// <summary>Carried for readers of the declaration; the locator decides by the class's base instead.</summary>
    public bool IsSceneComponent { get; set; }

    /// <summary>The only platform code the service is created on; -1 for every platform.</summary>
    public int TargetPlatform { get; set; } = -1;

    /// <summary>Carried for readers of the declaration; the locator does not consult it.</summary>
    public bool SingleOnTop { get; set; }

    /// <summary>False keeps the service out altogether.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>Package key looked up in the service configuration; none or empty means always enabled.</summary>
    public string? Package { get; set; }

    /// <summary>Name of the scene object of a scene-component service; none or empty means the class's short name.</summary>
    public string? SceneObjectName { get; set; }

    /// <summary>
    /// The class's row in the kit's registration table (1-based; docs/ARCHITECTURE.md, "Services"). It fixes the
    /// order in which discovery lists the classes, which breaks ties of <see cref="Order"/> and orders start-up,
    /// so neither depends on how the compiler happens to lay classes out. 0 means not in the table: such classes
    /// come after every listed one, by full name.
    /// </summary>
    public int RegistrationIndex { get; set; }
}
