using System.CommandLine;
using System.Text;
using NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The "events" subcommand: a readable summary of what the game reported to the cloud SDK's analytics
/// (analytics.jsonl in the user data folder): events per name and per launch, the latest user properties,
/// and the last records with their parameters.
/// </summary>
public static class EventsCommand
{
    /// <summary>Builds the subcommand.</summary>
    public static Command Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The player data folder to read (default: the game's own)." };
        var last = new Option<int>("--last") { Description = "How many of the latest records to list with their parameters.", DefaultValueFactory = _ => 15 };
        var command = new Command("events", "Summarise the analytics and attribution events the game recorded (analytics.jsonl, attribution.jsonl).") { dataDir, last };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(last), Console.Out));
        return command;
    }

    /// <summary>Prints the summary; 0 when the file was read or is absent, 2 for a bad --last.</summary>
    public static int Run(string? dataDir, int last, TextWriter output)
    {
        if (last < 0)
        {
            output.WriteLine("--last must be zero or more.");
            return 2;
        }
        var folder = Path.GetFullPath(dataDir ?? AppPaths.DefaultUserDataFolder());
        var path = Path.Combine(folder, AnalyticsRecorder.FILE_NAME);
        int code = 0;
        if (!File.Exists(path))
        {
            output.WriteLine($"No analytics recorded yet: {path} does not exist.");
        }
        else
        {
            List<AnalyticsRecord> records;
            int unreadable;
            try
            {
                (records, unreadable) = AnalyticsFile.Read(path);
                Print(path, records, unreadable, last, output);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"Cannot read {path}: {e.Message}");
                code = 1;
            }
        }
        AttributionSummary.Print(folder, last, output);
        return code;
    }

    private static void Print(string path, List<AnalyticsRecord> records, int unreadable, int last, TextWriter o)
    {
        var events = records.Where(r => r.IsEvent).ToList();
        o.WriteLine($"{path}: {events.Count} events, {records.Count - events.Count} user properties"
            + (unreadable > 0 ? $", {unreadable} unreadable lines skipped" : ""));

        o.WriteLine();
        o.WriteLine("Launches:");
        foreach (var launch in records.GroupBy(r => r.Launch).OrderBy(g => g.Key))
            o.WriteLine($"  launch {launch.Key,-4} from {Clean(launch.First().Time),-24} {launch.Count(r => r.IsEvent),5} events");

        o.WriteLine();
        o.WriteLine("Events by name:");
        int width = events.Count == 0 ? 0 : events.Max(e => Clean(e.Name).Length);
        foreach (var byName in events.GroupBy(e => e.Name).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            var perLaunch = string.Join(", ", byName.GroupBy(e => e.Launch).OrderBy(g => g.Key).Select(g => $"#{g.Key}: {g.Count()}"));
            o.WriteLine($"  {Clean(byName.Key).PadRight(width)}  {byName.Count(),5}   ({perLaunch})");
        }

        var properties = records.Where(r => r.IsUserProperty).GroupBy(r => r.Name).Select(g => g.Last()).ToList();
        if (properties.Count > 0)
        {
            o.WriteLine();
            o.WriteLine("User properties (latest):");
            foreach (var p in properties) o.WriteLine($"  {Clean(p.Name)} = {Clean(p.Value ?? "(none)")}   (launch {p.Launch})");
        }

        if (last == 0) return;
        o.WriteLine();
        o.WriteLine($"Last {Math.Min(last, records.Count)} records:");
        foreach (var r in records.Skip(Math.Max(0, records.Count - last)))
            o.WriteLine($"  #{r.Launch} {Clean(r.Time)}  {Describe(r)}");
    }

    private static string Describe(AnalyticsRecord r)
    {
        if (r.IsUserProperty) return $"user property {Clean(r.Name)} = {Clean(r.Value ?? "(none)")}";
        var text = new StringBuilder(Clean(r.Name));
        foreach (var (name, kind, value) in r.Parameters)
            text.Append(' ').Append(Clean(name)).Append('=').Append(kind == "string" ? "\"" + Clean(value) + "\"" : Clean(value));
        return text.ToString();
    }

    // The file can be edited by anyone: its text must not drive the terminal (escape sequences, line breaks).
    private static string Clean(string s)
    {
        if (!s.Any(char.IsControl)) return s;
        var b = new StringBuilder(s.Length);
        foreach (var c in s) b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }
}
