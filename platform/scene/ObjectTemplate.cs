using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// A factory that builds a fresh object tree each time it is instantiated (what an editor would call a prefab).
/// The build function creates the tree and wires its components; lifecycle calls run once the whole tree exists.
/// A tree whose objects have all been destroyed is kept and, a while later, put back exactly as the build left it
/// to serve a later instantiation: the game sees a fresh instance (every lifecycle call again, every field as the
/// build set it), without the garbage of building one. A build that picks anything at random, reaches outside its
/// tree or holds state the engine cannot put back is simply run again each time. The first build only starts
/// getting the template's types ready on a worker; builds after that record their trees.
/// </summary>
public sealed class ObjectTemplate
{
    /// <summary>Frames a released tree waits before it is built into again, so that a reference someone kept to a
    /// destroyed object goes on reading it as destroyed for a good while.</summary>
    public const int REUSE_AFTER_FRAMES = 30;

    private readonly Func<World, SceneObject> _build;
    private readonly Queue<TemplateInstance> _released = new();

    public ObjectTemplate(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Why this template's trees are not built into again, or null while they are (or before the first build).</summary>
    public string? ReuseRefusal { get; private set; }

    /// <summary>Getting this template's types ready on a worker, from its first build on; trees built before it
    /// has finished are not recorded.</summary>
    internal Task? Warmup { get; private set; }

    /// <summary>Released trees waiting to be built into again.</summary>
    internal int ReleasedCount => _released.Count;

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        SceneObject root;
        using (world.Lifecycle.Batch())
        {
            root = Reuse(world) ?? Build(world);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPosition: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        return root;
    }

    public SceneObject Instantiate(Vector3 position, Transform? parent = null) => Instantiate(position, Quaternion.Identity, parent);

    /// <summary>Takes back a tree whose every object has been destroyed.</summary>
    internal void Release(TemplateInstance instance) => _released.Enqueue(instance);

    private SceneObject? Reuse(World world)
    {
        while (_released.TryPeek(out var oldest))
        {
            // A tree of a world that has gone (or another world's) is never built into here.
            if (oldest.World != world) { _released.Dequeue(); continue; }
            if (world.Lifecycle.Sweeps <= oldest.ReleasedSweep || world.Clock.FrameCount - oldest.ReleasedFrame < REUSE_AFTER_FRAMES) return null;
            _released.Dequeue();
            return oldest.Rebuild(world.Lifecycle);
        }
        return null;
    }

    private SceneObject Build(World world)
    {
        if (ReuseRefusal != null) return _build(world);
        var counts = world.Lifecycle.Counts;
        long draws = world.Random.Draws;
        var root = _build(world);
        if (world.Random.Draws != draws) { ReuseRefusal = "the build picks at random"; return root; }
        var (objects, components) = world.Lifecycle.Since(counts);
        // The first build only says which types the tree holds; trees are recorded once those are ready.
        if (Warmup is null)
        {
            var types = new HashSet<Type> { typeof(SceneObject), typeof(Transform) };
            foreach (var c in components) types.Add(c.GetType());
            Warmup = TemplateWarmup.Start(types);
            return root;
        }
        if (!Warmup.IsCompleted) return root;
        if (Warmup.Exception is { } failed) { ReuseRefusal = "getting ready failed: " + failed.InnerException?.Message; return root; }
        if (TemplateInstance.Record(this, root, objects, components, out var refusal) is null) ReuseRefusal = refusal;
        return root;
    }
}
