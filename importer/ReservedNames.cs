/// <summary>
/// The preference keys a game keeps besides its songs' own, and the prefixes its future keys will begin with: a
/// song must never be named so that its keys (the name, and the name followed by "Score") meet one of them.
/// </summary>
public sealed record ReservedNames(IReadOnlyList<string> Keys, IReadOnlyList<string> Prefixes)
{
    /// <summary>Nothing reserved beyond the names no system lets a file have.</summary>
    public static ReservedNames None { get; } = new([], []);

    /// <summary>True when the name begins with one of the reserved prefixes (case ignored).</summary>
    public bool StartsAPrefix(string name) => Prefixes.Any(p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase));
}
