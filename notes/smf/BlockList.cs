namespace Velmora.ContentReader;

/// <summary>
/// A growing list kept in fixed-size blocks: growing never copies and never leaves a half-used array twice the
/// size behind, so a dense chart costs memory in proportion to its notes. Cleared lists keep their blocks.
/// </summary>
internal sealed class BlockList<T> where T : struct
{
    private const int BLOCK_SHIFT = 14;
    private const int BLOCK_SIZE = 1 << BLOCK_SHIFT;
    private readonly List<T[]> blocks = new();

    /// <summary>The number of items.</summary>
    public int Count { get; private set; }

    /// <summary>The item at an index below <see cref="Count"/>.</summary>
    public ref T this[int index] => ref blocks[index >> BLOCK_SHIFT][index & (BLOCK_SIZE - 1)];

    /// <summary>Appends an item.</summary>
    public void Add(in T item)
    {
        if (Count >> BLOCK_SHIFT == blocks.Count) blocks.Add(new T[BLOCK_SIZE]);
        this[Count++] = item;
    }

    /// <summary>Empties the list, keeping its blocks for reuse.</summary>
    public void Clear() => Count = 0;
}
