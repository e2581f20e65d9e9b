namespace NeonOrbit.Platform;

/// <summary>Scenes by name: each is a builder that creates its objects. Loading destroys every object not kept.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world) { _world = world; }

    public string? ActiveScene { get; private set; }
    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    /// <summary>Loads a scene now if no frame is running, else at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}'. Known scenes: {string.Join(", ", _builders.Keys)}.");
        _pending = name;
    }

    /// <summary>Loads a scene immediately (used by hosts at start-up).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        _world.MakeCurrent();
        _world.Lifecycle.DestroyUnkept();
        if (_world.MainCamera?.IsDestroyed == true) _world.MainCamera = null;
        ActiveScene = name;
        using (_world.Lifecycle.Batch()) _builders[name](_world);
    }
}
