namespace NeonOrbit.Platform;

/// <summary>
/// A static value that each world holds its own copy of: a scene singleton's instance, a kit queue. Reads and
/// writes go to the current world, so two worlds running side by side in one process (tests) never share it.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly int _slot = World.NewSlot();
    private readonly Func<T>? _initial;

    /// <summary>A value that reads null in a world that has not set it.</summary>
    public WorldLocal() { }

    /// <summary>A value that each world creates on its first read.</summary>
    public WorldLocal(Func<T> initial) => _initial = initial;

    /// <summary>The current world's value; null where no world is current.</summary>
    public T? Value
    {
        get => World.HasCurrent ? In(World.Current) : null;
        set => World.Current.SetSlot(_slot, value);
    }

    /// <summary>The value a given world holds (created on first read when there is an initial value).</summary>
    public T? In(World world)
    {
        if (world.GetSlot(_slot) is T value) return value;
        return _initial is null ? null : (T)world.GetOrAddSlot(_slot, _initial);
    }
}
