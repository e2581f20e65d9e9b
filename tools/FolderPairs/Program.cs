using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// Usage: dotnet run --project tools/FolderPairs -- [--all] [--max N] ROOT...   (e.g. game platform)
//
// For each code root, every folder directly under it is a room. A room uses another when one of its files names a
// type (in a declaration, a cast, a static call, a generic argument...) whose declaration lies in the other room;
// a partial type spread over rooms ties them both ways. The names are resolved by the compiler against the built
// projects, so a local variable or a member that shares a type's name does not count. Prints every pair of rooms
// that use each other, with the types that tie them; --all also prints the one-way uses; --max N exits with 1 when
// a root has more than N such pairs.

var args2 = args.ToList();
bool all = args2.Remove("--all");
int max = int.MaxValue;
int maxAt = args2.IndexOf("--max");
if (maxAt >= 0) { max = int.Parse(args2[maxAt + 1]); args2.RemoveRange(maxAt, 2); }
if (args2.Count == 0 || args2.Any(a => a.StartsWith('-')))
{
    Console.Error.WriteLine("usage: FolderPairs [--all] [--max N] ROOT...   (run from the repository, after dotnet build NeonOrbit.sln)");
    return 2;
}

int exit = 0;
foreach (var root in args2)
{
    var uses = Rooms.Uses(Path.GetFullPath(root));
    var pairs = uses.Keys.Where(k => string.CompareOrdinal(k.From, k.To) < 0 && uses.ContainsKey((k.To, k.From)))
        .OrderBy(k => k.From, StringComparer.Ordinal).ThenBy(k => k.To, StringComparer.Ordinal).ToList();
    Console.WriteLine($"{root.TrimEnd('/')}/: {pairs.Count} folder pairs that depend on each other both ways");
    foreach (var (a, b) in pairs)
        Console.WriteLine($"  {a} <-> {b}   ({a} uses {Rooms.Sample(uses[(a, b)])}; {b} uses {Rooms.Sample(uses[(b, a)])})");
    if (all)
        foreach (var ((from, to), types) in uses.OrderBy(u => u.Key.From, StringComparer.Ordinal).ThenBy(u => u.Key.To, StringComparer.Ordinal))
            if (!uses.ContainsKey((to, from))) Console.WriteLine($"  {from} -> {to}   ({Rooms.Sample(types)})");
    if (pairs.Count > max) exit = 1;
}
return exit;

static class Rooms
{
    /// <summary>For every ordered pair of rooms under the root, the types of the second that the first names.</summary>
    public static Dictionary<(string From, string To), SortedSet<string>> Uses(string root)
    {
        var compilation = Compile(root);
        var uses = new Dictionary<(string, string), SortedSet<string>>();
        void Add(string from, string to, string type)
        {
            if (from == to) return;
            if (!uses.TryGetValue((from, to), out var set)) uses[(from, to)] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(type);
        }
        foreach (var tree in compilation.SyntaxTrees)
        {
            string? from = RoomOf(root, tree.FilePath);
            if (from is null) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax && model.GetDeclaredSymbol(node) is INamedTypeSymbol declared)
                    foreach (var to in RoomsOf(root, declared)) Add(from, to, declared.Name);
                if (node is not SimpleNameSyntax name) continue;
                if (model.GetSymbolInfo(name).Symbol is not INamedTypeSymbol type) continue;
                foreach (var to in RoomsOf(root, type.OriginalDefinition)) Add(from, to, type.Name);
            }
        }
        return uses;
    }

    public static string Sample(SortedSet<string> types) =>
        string.Join(", ", types.Take(4)) + (types.Count > 4 ? $" and {types.Count - 4} more" : "");

    private static IEnumerable<string> RoomsOf(string root, INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Select(r => RoomOf(root, r.SyntaxTree.FilePath)).OfType<string>().Distinct();

    // The first folder under the root ("." for a file at the root itself); null for a file outside it or generated.
    private static string? RoomOf(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file);
        if (relative.StartsWith("..", StringComparison.Ordinal) || IsBuildOutput(relative)) return null;
        int slash = relative.IndexOf(Path.DirectorySeparatorChar);
        return slash < 0 ? "." : relative[..slash];
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");

    // One compilation of every source under the root (all its projects together), against what their builds
    // referenced: the framework's reference assemblies and every other assembly in the projects' output folders.
    private static CSharpCompilation Compile(string root)
    {
        var projects = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(root, p))).ToList();
        if (projects.Count == 0) throw new InvalidOperationException($"{root}: no project");
        var own = projects.Select(AssemblyName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f)).ToList();
        var usings = new SortedSet<string>(StringComparer.Ordinal);
        var references = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var project in projects)
        {
            var dir = Path.GetDirectoryName(project)!;
            var output = Path.Combine(dir, "bin", "Debug", "net10.0");
            if (!Directory.Exists(output)) throw new InvalidOperationException($"{output}: not built (dotnet build NeonOrbit.sln first)");
            foreach (var dll in Directory.EnumerateFiles(output, "*.dll"))
                if (!own.Contains(Path.GetFileNameWithoutExtension(dll))) references.TryAdd(Path.GetFileName(dll), dll);
            foreach (var g in Directory.EnumerateFiles(Path.Combine(dir, "obj", "Debug", "net10.0"), "*.GlobalUsings.g.cs"))
                foreach (var line in File.ReadLines(g).Where(l => l.StartsWith("global using", StringComparison.Ordinal)))
                    usings.Add(line);
        }
        trees.Add(CSharpSyntaxTree.ParseText(string.Join('\n', usings), parse, "GlobalUsings.g.cs"));
        foreach (var dll in FrameworkReferences()) references.TryAdd(Path.GetFileName(dll), dll);
        return CSharpCompilation.Create("Rooms", trees, references.Values.Select(p => MetadataReference.CreateFromFile(p)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    private static string AssemblyName(string project)
    {
        var match = Regex.Match(File.ReadAllText(project), "<AssemblyName>([^<]*)</AssemblyName>");
        return match.Success ? match.Groups[1].Value : Path.GetFileNameWithoutExtension(project);
    }

    // The reference pack of the running framework's version (dotnet/packs/Microsoft.NETCore.App.Ref/VERSION/ref/netX.Y).
    private static IEnumerable<string> FrameworkReferences()
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var dotnet = Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        var version = Path.GetFileName(runtime);
        var packs = Path.Combine(dotnet, "packs", "Microsoft.NETCore.App.Ref");
        var pack = Directory.Exists(Path.Combine(packs, version)) ? Path.Combine(packs, version)
            : Directory.GetDirectories(packs).OrderBy(d => d, StringComparer.Ordinal).Last();
        return Directory.EnumerateFiles(Directory.GetDirectories(Path.Combine(pack, "ref")).Single(), "*.dll");
    }
}
