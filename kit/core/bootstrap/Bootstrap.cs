using System.Reflection;
using System.Runtime.ExceptionServices;
using Velmora.OrbitKit.Core.Configuration;

namespace Velmora.OrbitKit.Core;

/// <summary>
/// The kit's service locator. When created it loads the package enable table, discovers every class of the
/// service module declared with <see cref="InjectServiceAttribute"/>, filters them by package, enable flag and
/// platform, and creates each in order: plain services by their default constructor, scene-component services
/// on kept scene objects of their own. At its start step it registers the components under its own object and
/// starts the services marked with <see cref="StartupServiceAttribute"/>. Callers then fetch services by
/// contract with <see cref="GetService{T}"/> and always test for none.
/// </summary>
public class Bootstrap : Component
{
    /// <summary>Simple name of the module that holds the kit's services.</summary>
    public const string KIT_MODULE_NAME = "Velmora.OrbitKit";

    /// <summary>The live locator; null until the first one has been created.</summary>
    public static Bootstrap? Instance { get => Live.Value; private set => Live.Value = value; }

    // Each world (a test's host beside another) has its own locator.
    private static readonly WorldLocal<Bootstrap> Live = new();

    // The registry, in registration order. It holds references only and never shrinks.
    private readonly List<object> m_Services = new();

    /// <summary>Extra objects of the first scene kept across scene loads with the locator (a scene value).</summary>
    public SceneObject[] dontDestroyObjects = [];

    /// <summary>The package enable table loaded at creation.</summary>
    public ServiceConfigurations serviceConfigurations = new();

    /// <summary>The registered services, in registration order.</summary>
    public IReadOnlyList<object> Services => m_Services;

    /// <summary>The first registered service that is a T, from the live locator; null when none is.</summary>
    public static T? GetService<T>() where T : class
    {
        var live = Instance ?? throw new InvalidOperationException("No service locator is live: the first scene needs a Bootstrap object.");
        return live.GetRequiredService<T>();
    }

    /// <summary>The first registered service that is a T (class or contract); null when none is.</summary>
    public T? GetRequiredService<T>() where T : class
    {
        foreach (var service in m_Services)
            if (service is T match) return match;
        return null;
    }

    /// <summary>The first registered service that is an instance of the type; null when none is.</summary>
    public object? GetRequiredService(Type type)
    {
        foreach (var service in m_Services)
            if (type.IsInstanceOfType(service)) return service;
        return null;
    }

    /// <summary>Creates a T by its default constructor and registers it.</summary>
    public void AddService<T>() where T : new() => m_Services.Add(new T()!);

    /// <summary>Creates an instance of the type by its default constructor and registers it.</summary>
    public void AddService(Type type) => m_Services.Add(Create(type));

    /// <summary>The loaded configuration's verdict for a package key.</summary>
    public bool IsServiceEnable(string? serviceName) => serviceConfigurations.IsEnable(serviceName);

    /// <summary>
    /// The declared classes of the service module in registration order. The game scans the kit's module;
    /// a test locator may narrow or replace the list with services of its own.
    /// </summary>
    protected virtual IEnumerable<Type> DiscoverServices<A>() where A : Attribute
        => Utils.FindTypesWithAttribute<A>(KIT_MODULE_NAME);

    protected override void OnCreated()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            // The first locator wins; a later scene's copy must not live even to the end of the frame.
            Owner.DestroyNow();
            return;
        }
        Instance = this;
        serviceConfigurations = ServiceConfigurations.Load();
        try
        {
            ResolveInjections();
        }
        finally
        {
            // A service that fails to inject ends the pass, but the ones before it stay reachable: a locator
            // lost at the next scene load would take them all with it.
            foreach (var kept in dontDestroyObjects)
                kept?.KeepAcrossSceneLoads();
            Owner.KeepAcrossSceneLoads();
        }
    }

    protected override void OnStarted()
    {
        m_Services.AddRange(Owner.GetComponentsInChildren<Component>());

        // An instance reachable through several marked classes (a marked base and its subclass) starts once.
        var started = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var type in ServiceModuleOrder.Sort(DiscoverServices<StartupServiceAttribute>()))
        {
            if (GetRequiredService(type) is IStartup service && started.Add(service))
                service.Startup();
        }
    }

    protected override void OnDestroyed()
    {
        // Only the end of the world destroys the live locator; a later world must be able to start its own.
        if (Instance == this) Instance = null;
    }

    private void ResolveInjections()
    {
        // OrderBy is stable: equal Orders keep the registration order. The whole list is read before any injection.
        var ordered = ServiceModuleOrder.Sort(DiscoverServices<InjectServiceAttribute>())
            .OrderBy(t => t.GetCustomAttribute<InjectServiceAttribute>(inherit: true)!.Order)
            .ToList();
        foreach (var type in ordered) InjectService(type);
    }

    /// <summary>Creates and registers one declared class unless its package, enable flag or platform rules it out.</summary>
    protected void InjectService(Type type)
    {
        var attr = type.GetCustomAttribute<InjectServiceAttribute>(inherit: true)!;
        if (!IsServiceEnable(attr.Package) || !attr.Enable) return;
        if (attr.TargetPlatform != -1 && attr.TargetPlatform != NeonOrbit.Platform.Device.PlatformCode) return;
        // A declared abstract base stands for its subclasses; it can have no instance of its own.
        if (type.IsAbstract || type.ContainsGenericParameters) return;

        if (!typeof(Component).IsAssignableFrom(type))
        {
            AddService(type);
            return;
        }

        var obj = new SceneObject(World, type.Name);
        if (!string.IsNullOrEmpty(attr.SceneObjectName)) obj.Name = attr.SceneObjectName;
        var component = obj.AddComponent((Component)Create(type));
        obj.KeepAcrossSceneLoads();
        m_Services.Add(component);
        Development.Log("Inject " + type.Name, LogType.LOG);
    }

    // The constructor's own error, not the reflection wrapper around it, is what the log should show.
    private static object Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"Service {type.FullName} could not be created.");
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
