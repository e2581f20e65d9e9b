using System.Buffers;

namespace NeonOrbit.Platform;

/// <summary>
/// A copy of a list to walk while the list itself may change, in an array rented from the shared pool, so that
/// walking a copy costs no garbage once the pool is warm. Dispose returns the array, cleared of its references.
/// </summary>
internal readonly struct ListCopy<T> : IDisposable
{
    private readonly T[] _items;

    /// <summary>Copies the items of a list.</summary>
    public ListCopy(List<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(_items, 0);
    }

    /// <summary>Copies the items of a set, in its enumeration order.</summary>
    public ListCopy(HashSet<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(_items);
    }

    /// <summary>How many items were copied.</summary>
    public int Count { get; }

    /// <summary>The item at an index of the copy.</summary>
    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: true);
    }
}
