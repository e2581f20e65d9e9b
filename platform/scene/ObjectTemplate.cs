using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// A factory that builds a fresh object tree each time it is instantiated (what an editor would call a prefab).
/// The build function creates the tree and wires its components; lifecycle calls run once the whole tree exists.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, SceneObject> _build;

    public ObjectTemplate(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        SceneObject root;
        using (world.Lifecycle.Batch())
        {
            root = _build(world);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPosition: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        return root;
    }

    public SceneObject Instantiate(Vector3 position, Transform? parent = null) => Instantiate(position, Quaternion.Identity, parent);
}
