using System.Text;
using NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// What the "events" subcommand prints about analytics.jsonl, gathered one record at a time: counts per launch and
/// per name, the latest user properties and the last records. Everything it keeps is bounded (names, launches and
/// the records listed have caps, and what lies past a cap is counted, not kept), so a file of any size is read in
/// the same memory.
/// </summary>
public sealed class EventsSummary
{
    /// <summary>The most records <c>--last</c> may ask for.</summary>
    public const int MAX_LAST = 10_000;

    public const int MAX_NAMES = 1000, MAX_LAUNCHES = 10_000, MAX_LAUNCHES_PER_NAME = 100, MAX_PROPERTIES = 1000;

    // One listed record's text is cut here: a record of ours is far shorter.
    private const int MAX_RECORD_CHARS = 2000;

    private readonly int _last;
    private readonly Dictionary<int, (string FirstTime, long Events)> _launches = new();
    private readonly Dictionary<string, NameCount> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Value, int Launch)> _properties = new(StringComparer.Ordinal);
    private readonly Queue<string> _recent = new();
    private long _otherLaunchEvents, _otherNameEvents, _otherProperties;
    private int _otherLaunches, _otherNames;

    public EventsSummary(int last) => _last = Math.Clamp(last, 0, MAX_LAST);

    public long Events { get; private set; }
    public long UserProperties { get; private set; }
    public long Records => Events + UserProperties;

    /// <summary>Takes one record into the summary.</summary>
    public void Add(AnalyticsRecord r)
    {
        if (r.IsEvent) Events++;
        else if (r.IsUserProperty) UserProperties++;
        AddLaunch(r);
        if (r.IsEvent) AddName(r);
        if (r.IsUserProperty) AddProperty(r);
        if (_last == 0) return;
        if (_recent.Count == _last) _recent.Dequeue();
        var text = $"#{r.Launch} {Clean(r.Time)}  {Describe(r)}";
        _recent.Enqueue(text.Length > MAX_RECORD_CHARS ? text[..MAX_RECORD_CHARS] + "…" : text);
    }

    /// <summary>Writes the summary.</summary>
    public void Print(string path, long unreadable, TextWriter o)
    {
        o.WriteLine($"{path}: {Events} events, {UserProperties} user properties"
            + (unreadable > 0 ? $", {unreadable} unreadable lines skipped" : ""));

        o.WriteLine();
        o.WriteLine("Launches:");
        foreach (var (launch, (first, events)) in _launches.OrderBy(l => l.Key))
            o.WriteLine($"  launch {launch,-4} from {Clean(first),-24} {events,5} events");
        if (_otherLaunches > 0) o.WriteLine($"  ({_otherLaunches} more launches, {_otherLaunchEvents} events, not listed)");

        o.WriteLine();
        o.WriteLine("Events by name:");
        int width = _names.Count == 0 ? 0 : _names.Keys.Max(n => Clean(n).Length);
        foreach (var (name, count) in _names.OrderByDescending(n => n.Value.Total).ThenBy(n => n.Key, StringComparer.Ordinal))
        {
            var perLaunch = string.Join(", ", count.PerLaunch.OrderBy(l => l.Key).Select(l => $"#{l.Key}: {l.Value}"));
            if (count.OtherLaunches > 0) perLaunch += $", {count.OtherLaunches} in other launches";
            o.WriteLine($"  {Clean(name).PadRight(width)}  {count.Total,5}   ({perLaunch})");
        }
        if (_otherNames > 0) o.WriteLine($"  ({_otherNames} more names, {_otherNameEvents} events, not listed)");

        if (_properties.Count > 0)
        {
            o.WriteLine();
            o.WriteLine("User properties (latest):");
            foreach (var (name, (value, launch)) in _properties) o.WriteLine($"  {Clean(name)} = {Clean(value)}   (launch {launch})");
            if (_otherProperties > 0) o.WriteLine($"  ({_otherProperties} records of more properties, not listed)");
        }

        if (_last == 0) return;
        o.WriteLine();
        o.WriteLine($"Last {_recent.Count} records:");
        foreach (var line in _recent) o.WriteLine("  " + line);
    }

    private void AddLaunch(AnalyticsRecord r)
    {
        long add = r.IsEvent ? 1 : 0;
        if (_launches.TryGetValue(r.Launch, out var l)) _launches[r.Launch] = (l.FirstTime, l.Events + add);
        else if (_launches.Count < MAX_LAUNCHES) _launches[r.Launch] = (Cut(r.Time), add);
        else
        {
            // Not told apart past the cap: a launch seen again may be counted twice here, which the line says.
            _otherLaunches++;
            _otherLaunchEvents += add;
        }
    }

    private void AddName(AnalyticsRecord r)
    {
        var key = Cut(r.Name);
        if (!_names.TryGetValue(key, out var count))
        {
            if (_names.Count == MAX_NAMES)
            {
                _otherNames++;
                _otherNameEvents++;
                return;
            }
            _names[key] = count = new NameCount();
        }
        count.Total++;
        if (count.PerLaunch.TryGetValue(r.Launch, out var n)) count.PerLaunch[r.Launch] = n + 1;
        else if (count.PerLaunch.Count < MAX_LAUNCHES_PER_NAME) count.PerLaunch[r.Launch] = 1;
        else count.OtherLaunches++;
    }

    private void AddProperty(AnalyticsRecord r)
    {
        var key = Cut(r.Name);
        if (_properties.ContainsKey(key) || _properties.Count < MAX_PROPERTIES) _properties[key] = (Cut(r.Value ?? "(none)"), r.Launch);
        else _otherProperties++;
    }

    private static string Describe(AnalyticsRecord r)
    {
        if (r.IsUserProperty) return $"user property {Clean(r.Name)} = {Clean(r.Value ?? "(none)")}";
        var text = new StringBuilder(Clean(r.Name));
        foreach (var (name, kind, value) in r.Parameters)
        {
            text.Append(' ').Append(Clean(name)).Append('=').Append(kind == "string" ? "\"" + Clean(value) + "\"" : Clean(value));
            if (text.Length > MAX_RECORD_CHARS) break;
        }
        return text.ToString();
    }

    // Keys kept as dictionary keys are cut to a line's worth, so a hostile name cannot make one entry large.
    private static string Cut(string s) => s.Length > 256 ? s[..256] + "…" : s;

    // The file can be edited by anyone: its text must not drive the terminal (escape sequences, line breaks).
    private static string Clean(string s)
    {
        if (!s.Any(char.IsControl)) return s;
        var b = new StringBuilder(s.Length);
        foreach (var c in s) b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }

    private sealed class NameCount
    {
        public long Total;
        public long OtherLaunches;
        public readonly Dictionary<int, long> PerLaunch = new();
    }
}
