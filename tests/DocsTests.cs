using System.Reflection;
using System.Text.RegularExpressions;
using Velmora.ContentReader;
using Velmora.OrbitKit.Core;

namespace Tests;

/// <summary>
/// The docs stay true to the code: every file, folder, type and member the architecture map names in backticks is
/// there, every code folder has its line in the map, and every measured figure in the docs stands beside the
/// command that prints it.
/// </summary>
public sealed partial class DocsTests
{
    private static readonly string Root = FindRoot();

    // Besides the code: the runtime's own types and the drawing library's, which the map names where the code meets them.
    private static readonly Assembly[] Named =
    [
        typeof(object).Assembly, typeof(Raylib_cs.Raylib).Assembly,
    ];

    private static readonly Assembly[] Code =
    [
        typeof(World).Assembly, typeof(NeonOrbit.Platform.Sdk.Ads.AdNetwork).Assembly, typeof(Bootstrap).Assembly,
        typeof(NoteData).Assembly, typeof(SongImporter).Assembly, typeof(GameManager).Assembly, typeof(DocsTests).Assembly,
    ];

    [Fact]
    public void Every_file_folder_type_and_member_the_architecture_map_names_is_in_the_code()
    {
        var assemblies = Code.Concat(Named).Concat(OwnTools()).ToList();
        var types = assemblies.SelectMany(a => a.GetTypes())
            .GroupBy(t => SimpleName(t.Name)).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        var members = types.Values.SelectMany(ts => ts).SelectMany(t => t.GetMembers(EVERY_MEMBER)).Select(m => m.Name)
            .ToHashSet(StringComparer.Ordinal);
        var namespaces = types.Values.SelectMany(ts => ts).Select(t => t.Namespace).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Names the code holds as text: scene names, event names and the like.
        var texts = Code.SelectMany(a => a.GetTypes()).SelectMany(t => t.GetFields(EVERY_MEMBER))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/.git/", StringComparison.Ordinal))
            .Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (Match m in Backticked().Matches(File.ReadAllText(Path.Combine(Root, "docs", "ARCHITECTURE.md"))))
        {
            string span = m.Groups[1].Value;
            if (RepoPath().IsMatch(span))
            {
                // An upper-case segment stands for any (RID, NAME): the folder before it must be there.
                var segments = span.Split('/');
                int placeholder = Array.FindIndex(segments, seg => seg.Length > 0 && seg.All(c => c is >= 'A' and <= 'Z'));
                var path = placeholder < 0 ? span : string.Join('/', segments[..placeholder]);
                if (!File.Exists(Path.Combine(Root, path)) && !Directory.Exists(Path.Combine(Root, path))) missing.Add(span);
                continue;
            }
            if (FileName().IsMatch(span))
            {
                // NAME stands for any song; a named file must be somewhere in the repository.
                if (!span.Contains("NAME", StringComparison.Ordinal) && !files.Contains(span)) missing.Add(span);
                continue;
            }
            var name = Generic().Replace(Call().Replace(span, ""), "");
            if (!CodeName().IsMatch(name) || namespaces.Contains(name) || texts.Contains(name) || GenericParameter().IsMatch(name)) continue;
            var parts = name.Split('.');
            if (!types.TryGetValue(parts[0], out var candidates))
            {
                // A member named alone (a lifecycle step, an enum value): some type of the code must have it.
                if (parts.Length > 1 || !members.Contains(parts[0])) missing.Add(span);
                continue;
            }
            if (parts.Length > 1 && !candidates.Any(t => HasMember(t, parts[1]))) missing.Add(span);
        }
        // What the code writes or reads by name at run time (a data file, a setting, an environment variable) is named in its source.
        var source = string.Join('\n', Directory.EnumerateFiles(Root, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith("proj", StringComparison.Ordinal) || f.EndsWith(".sh", StringComparison.Ordinal))
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal) && !f.EndsWith("DocsTests.cs", StringComparison.Ordinal))
            .Select(File.ReadAllText));
        missing.RemoveAll(span => Regex.IsMatch(source, @"(?<![\w.])" + Regex.Escape(span) + @"(?![\w])"));
        Assert.True(missing.Count == 0, "docs/ARCHITECTURE.md names what the code does not have: " + string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void Every_code_folder_has_its_line_in_the_architecture_map()
    {
        string map = File.ReadAllText(Path.Combine(Root, "docs", "ARCHITECTURE.md"));
        var unlisted = new List<string>();
        foreach (var project in new[] { "platform", "notes", "importer", "kit", "game" })
            foreach (var dir in Directory.EnumerateDirectories(Path.Combine(Root, project), "*", SearchOption.AllDirectories)
                         .Prepend(Path.Combine(Root, project)))
            {
                var rel = Path.GetRelativePath(Root, dir).Replace('\\', '/');
                if (rel.Split('/').Any(p => p is "bin" or "obj") || rel.StartsWith("game/assets/", StringComparison.Ordinal)
                    || rel.StartsWith("platform/native/", StringComparison.Ordinal)) continue;
                bool root = rel == project;
                if (root && !Directory.EnumerateFiles(dir, "*.cs").Any()) continue;   // a project folder that only holds folders
                if (!map.Contains($"| `{rel}/` |", StringComparison.Ordinal)) unlisted.Add(rel + "/");
            }
        Assert.True(unlisted.Count == 0, "folders without a line in docs/ARCHITECTURE.md's \"Folders\": " + string.Join(", ", unlisted));
    }

    [Fact]
    public void Every_measured_figure_in_the_docs_comes_with_the_command_that_prints_it()
    {
        var bare = new List<string>();
        foreach (var doc in new[] { "PERFORMANCE.md", "IMPORTER.md" })
        {
            var text = File.ReadAllText(Path.Combine(Root, "docs", doc));
            // Only the importer's research record measures; how the importer works gives no figures to check.
            if (doc == "IMPORTER.md") text = text[Math.Max(0, text.IndexOf("# Research record", StringComparison.Ordinal))..];
            foreach (var section in Heading().Split(text))
            {
                var rows = section.Split('\n').Where(l => l.StartsWith('|') && !l.StartsWith("|---", StringComparison.Ordinal)).ToList();
                bool tableHasCommands = rows.Count > 1 && rows.Skip(1).All(HasCommand);
                var prose = string.Join('\n', section.Split('\n').Where(l => !l.StartsWith('|')));
                if (Figure().IsMatch(prose) && !HasCommand(section)) bare.Add($"{doc}: {FirstLine(section)}");
                if (!tableHasCommands && rows.Skip(1).Any(r => Figure().IsMatch(r)) && !HasCommand(section)) bare.Add($"{doc}: a table under {FirstLine(section)}");
            }
        }
        // The map keeps no measurements at all: they go to docs/PERFORMANCE.md.
        foreach (var line in File.ReadLines(Path.Combine(Root, "docs", "ARCHITECTURE.md")))
            if (Measured().IsMatch(line) && Figure().IsMatch(line)) bare.Add("ARCHITECTURE.md: " + line.Trim());
        Assert.True(bare.Count == 0, "figures without the command that prints them:\n" + string.Join('\n', bare));
    }

    private const BindingFlags EVERY_MEMBER = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    // The programs of tools/ that the tests load (the release tool), found beside the tests.
    private static IEnumerable<Assembly> OwnTools() =>
        Directory.EnumerateFiles(AppContext.BaseDirectory, "NeonOrbit.*.dll").Select(p => Path.GetFileNameWithoutExtension(p))
            .Where(n => !Code.Any(a => a.GetName().Name == n)).Select(n => Assembly.Load(n));

    private static bool HasMember(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetMember(name, EVERY_MEMBER).Length > 0) return true;
        return type.GetInterfaces().Any(i => i.GetMember(name, EVERY_MEMBER).Length > 0);
    }

    private static bool HasCommand(string text) => Command().IsMatch(text) || text.Contains("```sh", StringComparison.Ordinal);

    private static string FirstLine(string section) => section.Split('\n').FirstOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";

    private static string SimpleName(string name) => name.Split('`')[0];

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "NeonOrbit.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository's root is not above the tests");
    }

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"^(platform|game|kit|notes|importer|tests|tools|docs)/[\w./-]*$")]
    private static partial Regex RepoPath();

    [GeneratedRegex(@"^[\w.-]+\.(cs|csproj|json|jsonl|bin|mp3|md|sh|py|png|txt|svg)$")]
    private static partial Regex FileName();

    [GeneratedRegex(@"^T[A-Z]?[a-z]*$")]
    private static partial Regex GenericParameter();

    [GeneratedRegex(@"\(.*\)$")]
    private static partial Regex Call();

    [GeneratedRegex(@"<[^<>]*>")]
    private static partial Regex Generic();

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$")]
    private static partial Regex CodeName();

    [GeneratedRegex(@"^#{1,4} ", RegexOptions.Multiline)]
    private static partial Regex Heading();

    // A measured figure: a number with a unit of time, memory, share or ratio.
    [GeneratedRegex(@"\d[\d.,]*\s?(ms|µs|s|MiB|MB|KB|B|%|×)(?![\w])")]
    private static partial Regex Figure();

    // Words that only a measurement uses.
    [GeneratedRegex(@"\b(percentile|on average|load average|last measured|measured)\b")]
    private static partial Regex Measured();

    // A command that prints figures: the test harness, the game, a tool of the project or a public timer.
    [GeneratedRegex(@"`([A-Z_]+=\S+ )*(\[[^\]]*\] )?(dotnet |tools/|hyperfine |/usr/bin/time |time |xvfb-run |game/bin/)[^`]*`")]
    private static partial Regex Command();
}
