using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>A named node of the scene: a transform, a layer, an active flag and a list of components.</summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();
    internal bool destroyed;
    internal bool keptAcrossLoads;
    internal TemplateInstance? templateInstance;

    /// <summary>Creates an empty, active object at the root of the current world.</summary>
    public SceneObject(string name = "Object") : this(World.Current, name) { }

    public SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Lifecycle.Register(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>A free-form label, e.g. for finding objects of a kind.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => !destroyed && _activeSelf && (Transform.Parent?.Owner.ActiveInHierarchy ?? true);
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates this object; deactivation disables its components and those of its children and ends their routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || destroyed) return;
        _activeSelf = active;
        World.Lifecycle.HierarchyChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Owner = this;
        components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) yield return t;
    }

    /// <summary>First component of type T on this object or its children, depth first (inactive ones only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T on this object and below, depth first, to a list the caller keeps
    /// (so that gathering them costs no garbage).</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (!c.destroyed && c is T t) into.Add(t);
        foreach (var child in Transform.children) child.Owner.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>First component of type T on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(World, name);
        child.Transform.SetParent(Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.DestroyLater(this);

    /// <summary>Destroys this object and its children now.</summary>
    public void DestroyNow() => World.Lifecycle.DestroyNow(this);

    /// <summary>Keeps this object's root across scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.Owner.keptAcrossLoads = true;
    }

    public bool IsKeptAcrossSceneLoads => keptAcrossLoads;

    /// <summary>Finds an active object by name in the current world.</summary>
    public static SceneObject? Find(string name) => World.Current.Lifecycle.FindByName(name);

    public override string ToString() => Name;
}
