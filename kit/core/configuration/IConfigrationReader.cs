namespace Velmora.OrbitKit.Core.Configuration;

/// <summary>A reader of the configuration asset a declaration names.</summary>
public interface IConfigrationReader
{
    /// <summary>The asset named by the declaration, read as a T.</summary>
    T GetConfiguration<T>(ServiceConfigurationAttribute attr);
}
