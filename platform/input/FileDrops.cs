namespace NeonOrbit.Platform;

/// <summary>
/// Files the player dropped onto the window. The window host hands each drop over between frames, on the
/// main thread; tests and the headless host drop files through <see cref="Drop"/> the same way.
/// </summary>
public sealed class FileDrops
{
    /// <summary>Raised once per drop with the dropped files' full paths (several files may come at once).</summary>
    public event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Drops files onto the game: raises <see cref="Dropped"/> with their full paths. Nothing happens for an empty list.</summary>
    public void Drop(IEnumerable<string> paths)
    {
        var list = paths.Where(p => !string.IsNullOrEmpty(p)).Select(Path.GetFullPath).ToList();
        if (list.Count > 0) Dropped?.Invoke(list);
    }
}
