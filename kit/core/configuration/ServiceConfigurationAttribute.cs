namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>Names the configuration asset a service reads; subclasses of the service inherit it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ServiceConfigurationAttribute : Attribute
{
    /// <summary>Name of the asset among the program's resources.</summary>
    public string? Name { get; set; }

    /// <summary>Class of the asset; informative only, the loader takes the class from its type argument.</summary>
    public Type? Type { get; set; }
}
