using System.Text;
using NeonOrbit.Platform.Sdk.Attribution;

/// <summary>The "events" subcommand's part for attribution.jsonl: what the attribution SDK would have sent.</summary>
public static class AttributionSummary
{
    /// <summary>Prints the summary of the attribution record in a data folder (a line saying so when there is none).</summary>
    public static void Print(string folder, int last, TextWriter o)
    {
        var path = Path.Combine(folder, AttributionTracker.FILE_NAME);
        o.WriteLine();
        if (!File.Exists(path))
        {
            o.WriteLine($"No attribution recorded: {path} does not exist.");
            return;
        }
        List<AttributionRecord> records;
        int unreadable;
        try { (records, unreadable) = AttributionFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            o.WriteLine($"Cannot read {path}: {e.Message}");
            return;
        }
        var kinds = string.Join(", ", records.GroupBy(r => r.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Count()} {Clean(g.Key)}"));
        o.WriteLine($"{path}: {records.Count} records{(kinds.Length > 0 ? " (" + kinds + ")" : "")}"
            + (unreadable > 0 ? $", {unreadable} unreadable lines skipped" : ""));

        var events = records.Where(r => r.Event != null).ToList();
        if (events.Count > 0)
        {
            o.WriteLine();
            o.WriteLine("Attribution events by name:");
            int width = events.Max(e => Clean(e.Event!).Length);
            foreach (var byName in events.GroupBy(e => e.Event!).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
                o.WriteLine($"  {Clean(byName.Key).PadRight(width)}  {byName.Count(),5}");
        }

        if (last == 0 || records.Count == 0) return;
        o.WriteLine();
        o.WriteLine($"Last {Math.Min(last, records.Count)} attribution records:");
        foreach (var r in records.Skip(Math.Max(0, records.Count - last)))
        {
            var text = new StringBuilder(Clean(r.Kind));
            if (r.Event != null) text.Append(' ').Append(Clean(r.Event));
            foreach (var (key, value) in r.Values) text.Append(' ').Append(Clean(key)).Append("=\"").Append(Clean(value)).Append('"');
            o.WriteLine($"  {Clean(r.Time)}  {text}");
        }
    }

    // The file can be edited by anyone: its text must not drive the terminal.
    private static string Clean(string s) => NeonOrbit.Platform.Sdk.Cloud.SdkText.Escape(s);
}
