/// <summary>
/// A scene component of which a scene holds one: <see cref="Instance"/> finds it in the current world on first
/// use, and creates it on a new scene object when the scene has none.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // Each world (a test's host beside another, a reloaded scene) has its own.
    private static readonly WorldLocal<T> _instance = new();

    /// <summary>The scene's one object of this type.</summary>
    public static T Instance
    {
        get
        {
            if (_instance.Value is { IsDestroyed: false } cached) return cached;
            var found = World.Current.Lifecycle.All<T>().FirstOrDefault() ?? new SceneObject(World.Current, typeof(T).Name).AddComponent<T>();
            _instance.Value = found;
            return found;
        }
    }

    /// <summary>True when the current world holds one already (without creating it).</summary>
    public static bool Exists => _instance.Value is { IsDestroyed: false } || World.Current.Lifecycle.All<T>().Any();

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }
}
