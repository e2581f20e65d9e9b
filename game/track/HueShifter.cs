using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>Gives a target a random colour from the run's palette.</summary>
public sealed class HueShifter : Component
{
    // Every target starts one: the renderers are gathered into a list kept for it, and a tree the engine builds
    // into again gathers the very same renderers, so the array made the last time they were gathered is taken.
    // One list per thread: worlds may run side by side.
    private static readonly ThreadLocal<List<SpriteRenderer>> Found = new(static () => new());
    private static readonly ConditionalWeakTable<SpriteRenderer, SpriteRenderer[]> Gathered = new();

    /// <summary>The sprite renderers of this object and its active children.</summary>
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    /// <summary>The palette index chosen for this object.</summary>
    public int index;

    protected override void OnStarted()
    {
        var found = Found.Value!;
        found.Clear();
        Owner.GetComponentsInChildren(found);
        renderers = ArrayOf(found);
        found.Clear();
        Shift();
    }

    private static SpriteRenderer[] ArrayOf(List<SpriteRenderer> found)
    {
        if (found.Count == 0) return Array.Empty<SpriteRenderer>();
        if (Gathered.TryGetValue(found[0], out var last) && last.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(found))) return last;
        var array = found.ToArray();
        Gathered.AddOrUpdate(found[0], array);
        return array;
    }

    /// <summary>Chooses a new palette entry and applies it to every renderer.</summary>
    public void Shift()
    {
        var hues = UIManager.instance!.currentBG.hueArray;
        index = Rand.Range(0, hues.Length);
        foreach (var r in renderers) r.Material.SetFloat("_HueShift", hues[index]);
    }

    /// <summary>The chosen palette index.</summary>
    public int GetIndex() => index;
}
