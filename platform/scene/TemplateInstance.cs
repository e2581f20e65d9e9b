namespace NeonOrbit.Platform;

/// <summary>
/// One tree a template built, with the state of every object, transform and component as the build left it.
/// Once every object of the tree has been destroyed (wherever it had moved), the tree goes back to its template,
/// which may later put it back exactly as built and run its lifecycle again instead of building a new tree.
/// </summary>
internal sealed class TemplateInstance
{
    private readonly ObjectTemplate _template;
    private readonly SceneObject[] _objects;
    private readonly Component[] _components;
    private readonly IRenumbered[] _renumbered;
    private RecordedState[] _states = [];
    private int _live;

    private TemplateInstance(ObjectTemplate template, SceneObject root, SceneObject[] objects, Component[] components)
    {
        _template = template;
        Root = root;
        _objects = objects;
        _components = components;
        _renumbered = components.OfType<IRenumbered>().ToArray();
        _live = objects.Length;
    }

    /// <summary>The object the template's build returned.</summary>
    public SceneObject Root { get; }

    /// <summary>The world the tree lives in.</summary>
    public World World => Root.World;

    /// <summary>The frame in which the last object of the tree was destroyed.</summary>
    public long ReleasedFrame { get; private set; }

    /// <summary>The lifecycle's count of end-of-frame sweeps when the tree was released.</summary>
    public long ReleasedSweep { get; private set; }

    /// <summary>Records a tree just built (before any lifecycle call), or says why it cannot be built into again.</summary>
    public static TemplateInstance? Record(ObjectTemplate template, SceneObject root, SceneObject[] objects, Component[] components, out string? refusal)
    {
        refusal = CheckShape(root, objects, components);
        if (refusal != null) return null;
        var instance = new TemplateInstance(template, root, objects, components);
        foreach (var o in objects) o.templateInstance = instance;
        var inTree = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var o in objects) { inTree.Add(o); inTree.Add(o.Transform); }
        foreach (var c in components) inTree.Add(c);
        var states = new List<RecordedState>();
        foreach (var part in objects.Cast<object>().Concat(objects.Select(o => o.Transform)).Concat(components))
        {
            var state = RecordedState.Record(part, inTree.Contains, out refusal);
            if (state is null)
            {
                foreach (var o in objects) o.templateInstance = null;
                return null;
            }
            states.Add(state);
        }
        instance._states = states.ToArray();
        return instance;
    }

    // The tree must be the build's own: every object under the root, every component on one of its objects,
    // nothing of the world's hung into it, nothing already another template's.
    private static string? CheckShape(SceneObject root, SceneObject[] objects, Component[] components)
    {
        if (root.Transform.Parent != null) return "the build returned an object that has a parent";
        var set = new HashSet<SceneObject>(objects);
        if (!set.Contains(root)) return "the build returned an object it did not create";
        foreach (var o in objects)
        {
            if (o.templateInstance != null) return $"'{o.Name}' belongs to another template's instance";
            if (o.IsDestroyed) return $"'{o.Name}' was destroyed while being built";
            if (o != root && (o.Transform.Parent is not { } p || !set.Contains(p.Owner))) return $"'{o.Name}' is not under the built root";
            foreach (var child in o.Transform.children) if (!set.Contains(child.Owner)) return $"'{child.Owner.Name}' was hung into the tree from outside";
            foreach (var c in o.components) if (Array.IndexOf(components, c) < 0) return $"a component on '{o.Name}' was added before the build";
        }
        foreach (var c in components) if (!set.Contains(c.Owner)) return $"a {c.GetType().Name} was added to an object outside the tree";
        return null;
    }

    /// <summary>Told that one object of the tree has been destroyed; the last one releases the tree to its template.</summary>
    public void ObjectDestroyed(Lifecycle life)
    {
        if (--_live > 0) return;
        ReleasedFrame = World.Clock.FrameCount;
        ReleasedSweep = life.Sweeps;
        _template.Release(this);
    }

    /// <summary>Puts every object, transform and component back as the build left them and registers them with
    /// the world again, in the order the build created them; their lifecycle runs when the caller's batch ends.</summary>
    public SceneObject Rebuild(Lifecycle life)
    {
        for (int i = 0; i < _states.Length; i++) _states[i].Restore();
        // Drawn in creation order among equals, as a newly built tree would be.
        for (int i = 0; i < _renumbered.Length; i++) _renumbered[i].Renumber();
        _live = _objects.Length;
        life.Reenter(_objects, _components);
        return Root;
    }
}
