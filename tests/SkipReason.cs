namespace Tests;

/// <summary>
/// The README's test command prints a skipped test's display name but not its reason (the reason only shows at a
/// higher verbosity, among a line per passed test). Attributes that skip put the reason into the display name.
/// </summary>
public static class SkipReason
{
    /// <summary>"Tests.Folder.File.Method — skipped: reason", from the test's source file and member.</summary>
    public static string DisplayName(string sourceFile, string member, string reason)
    {
        var path = sourceFile.Replace('\\', '/');
        int at = path.LastIndexOf("/tests/", StringComparison.Ordinal);
        var relative = at >= 0 ? path[(at + "/tests/".Length)..] : Path.GetFileName(path);
        if (relative.EndsWith(".cs", StringComparison.Ordinal)) relative = relative[..^3];
        return $"Tests.{relative.Replace('/', '.')}.{member} — skipped: {reason}";
    }
}
