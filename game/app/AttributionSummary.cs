/*
 * Tallies the attribution log in one pass and writes a text report to the given writer. Print
 * feeds each record through a callback that updates the counts by kind, the counts by event name
 * and a queue of the latest lines, and prints them once the read has ended. Describe formats a
 * record as it arrives, so the queue holds finished strings rather than records. A read failure
 * ends the report with a message and is not signalled to the caller.
 */
using System.Text;
using NeonOrbit.Platform.Sdk.Attribution;

/// <summary>The "events" subcommand's part for attribution.jsonl: what the attribution SDK would have sent.</summary>
public static class AttributionSummary
{
    /// <summary>
    /// The caps limit distinct keys, not counts: a key already held goes on counting after its
    /// dictionary is full.
    /// </summary>
    private const int MAX_NAMES = 1000, MAX_KINDS = 100;

    /// <summary>Prints the summary of the attribution record in a data folder (a line saying so when there is none).
    /// The file is read one line at a time, and what is kept is bounded (see <see cref="EventsSummary"/>).</summary>
    public static void Print(string folder, int last, TextWriter o)
    {
        var path = Path.Combine(folder, AttributionTracker.FILE_NAME);
        o.WriteLine();
        if (!RegularFile.Occupied(path))
        {
            o.WriteLine($"No attribution recorded: {path} does not exist.");
            return;
        }
        long records = 0, otherNames = 0;
        var kinds = new Dictionary<string, long>(StringComparer.Ordinal);
        var names = new Dictionary<string, long>(StringComparer.Ordinal);
        var recent = new Queue<string>();
        long unreadable;
        try
        {
            unreadable = AttributionFile.ReadEach(path, r =>
            {
                records++;
                // A new kind past the cap is left out of the breakdown but still counted in
                // records, so the bracketed numbers can add up to less than the total.
                if (kinds.ContainsKey(r.Kind) || kinds.Count < MAX_KINDS) kinds[r.Kind] = kinds.GetValueOrDefault(r.Kind) + 1;
                if (r.Event != null)
                {
                    if (names.ContainsKey(r.Event) || names.Count < MAX_NAMES) names[r.Event] = names.GetValueOrDefault(r.Event) + 1;
                    else otherNames++;
                }
                // This return must come before the dequeue: with last at 0 the empty queue's count
                // would equal it, and Dequeue throws on an empty queue. With last at 3, the fourth
                // record pushes out the first.
                if (last == 0) return;
                if (recent.Count == last) recent.Dequeue();
                recent.Enqueue(Describe(r));
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            o.WriteLine(e is NotRegularFileException odd ? $"Cannot read {path}: {odd.Reason}." : $"Cannot read {path}: {e.Message}");
            return;
        }
        var kindText = string.Join(", ", kinds.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Value} {Clean(k.Key)}"));
        o.WriteLine($"{path}: {records} records{(kindText.Length > 0 ? " (" + kindText + ")" : "")}"
            + (unreadable > 0 ? $", {unreadable} unreadable lines skipped" : ""));

        if (names.Count > 0)
        {
            o.WriteLine();
            o.WriteLine("Attribution events by name:");
            // Measured on the cleaned names because escaping can change a name's length, and the
            // padding below is applied to the cleaned text.
            int width = names.Keys.Max(n => Clean(n).Length);
            foreach (var (name, count) in names.OrderByDescending(n => n.Value).ThenBy(n => n.Key, StringComparer.Ordinal))
                o.WriteLine($"  {Clean(name).PadRight(width)}  {count,5}");
            if (otherNames > 0) o.WriteLine($"  ({otherNames} events of more names, not listed)");
        }

        if (last == 0 || records == 0) return;
        o.WriteLine();
        o.WriteLine($"Last {recent.Count} attribution records:");
        foreach (var line in recent) o.WriteLine(line);
    }

    private static string Describe(AttributionRecord r)
    {
        var text = new StringBuilder(Clean(r.Kind));
        if (r.Event != null) text.Append(' ').Append(Clean(r.Event));
        foreach (var (key, value) in r.Values) text.Append(' ').Append(Clean(key)).Append("=\"").Append(Clean(value)).Append('"');
        var line = $"  {Clean(r.Time)}  {text}";
        // The limit counts the indent and the time too; a cut line is 2000 characters plus the
        // ellipsis.
        return line.Length > 2000 ? line[..2000] + "…" : line;
    }

    // The file can be edited by anyone: its text must not drive the terminal.
    private static string Clean(string s) => NeonOrbit.Platform.Sdk.Cloud.SdkText.Escape(s);
}
