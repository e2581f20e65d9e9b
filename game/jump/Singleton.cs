/// <summary>
/// A scene component of which a scene holds one: <see cref="Instance"/> finds it in the current world on first
/// use, and creates it on a new scene object when the scene has none.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>The scene's one object of this type.</summary>
    public static T Instance
    {
        get
        {
            // Each world (a test's host, a reloaded scene) has its own; a cached one of another world is stale.
            if (_instance is { IsDestroyed: false } cached && cached.World == World.Current) return cached;
            _instance = World.Current.Lifecycle.All<T>().FirstOrDefault() ?? new SceneObject(World.Current, typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>True when the current world holds one already (without creating it).</summary>
    public static bool Exists => _instance is { IsDestroyed: false } i && i.World == World.Current || World.Current.Lifecycle.All<T>().Any();

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
