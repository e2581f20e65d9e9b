/*
 * Snapshots a collection so it can later be refilled in place, keeping the same instance for
 * whoever holds a reference to it. RecordedState calls Of while recording a tree, and runs Restore
 * after copying the object's fields back. Copies are shallow: elements return as the same
 * references, with their own state untouched.
 */
namespace NeonOrbit.Platform;

/// <summary>Records the contents of the collections a template's objects own.</summary>
internal static class ContentRestore
{
    /// <summary>A restore for a list, set, dictionary or array, holding a copy of its contents now.</summary>
    public static IContentRestore Of(object collection)
    {
        var type = collection.GetType();
        Type kind;
        if (type.IsArray) kind = typeof(ArrayRestore<>).MakeGenericType(type.GetElementType()!);
        else
        {
            var g = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            // Whatever is neither list nor set is taken for a dictionary, so callers must pass
            // only the kinds RestorePlan counts as owned. A Dictionary<string, int> yields
            // DictionaryRestore<string, int>.
            kind = g == typeof(List<>) ? typeof(ListRestore<>).MakeGenericType(args)
                : g == typeof(HashSet<>) ? typeof(SetRestore<>).MakeGenericType(args)
                : typeof(DictionaryRestore<,>).MakeGenericType(args);
        }
        return (IContentRestore)Activator.CreateInstance(kind, collection)!;
    }

    private sealed class ListRestore<T>(List<T> live) : IContentRestore
    {
        private readonly T[] _items = live.ToArray();

        public void Restore()
        {
            // Clear keeps the capacity, so refilling normally allocates nothing.
            live.Clear();
            for (int i = 0; i < _items.Length; i++) live.Add(_items[i]);
        }
    }

    private sealed class SetRestore<T>(HashSet<T> live) : IContentRestore
    {
        private readonly T[] _items = live.ToArray();

        public void Restore()
        {
            live.Clear();
            for (int i = 0; i < _items.Length; i++) live.Add(_items[i]);
        }
    }

    private sealed class DictionaryRestore<TKey, TValue>(Dictionary<TKey, TValue> live) : IContentRestore where TKey : notnull
    {
        private readonly KeyValuePair<TKey, TValue>[] _items = live.ToArray();

        public void Restore()
        {
            live.Clear();
            // Add cannot meet a duplicate: the dictionary was just emptied and keeps its comparer.
            for (int i = 0; i < _items.Length; i++) live.Add(_items[i].Key, _items[i].Value);
        }
    }

    private sealed class ArrayRestore<T>(T[] live) : IContentRestore
    {
        private readonly T[] _items = (T[])live.Clone();

        /// <summary>
        /// An array's length is fixed, so this overwrites every slot without clearing first.
        /// </summary>
        public void Restore() => Array.Copy(_items, live, _items.Length);
    }
}
