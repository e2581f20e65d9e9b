/*
 * Turns a restored build's assets file into the text of its licence notices. Collect finds each
 * component's folder or metadata on disk, FromNuspec and FromNativeMetadata turn that into a
 * Component, and Write lays the list out as a summary table followed by one section per component.
 * The list is the only thing passed between the two public steps; no state is kept. A missing
 * target, package folder, .nuspec or licence element throws a ReleaseException, so no notices are
 * written with a gap in them.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace NeonOrbit.Release;

/// <summary>
/// The notices file of one release build, made from what is shipped and the metadata shipped with it: every NuGet
/// package the build's assets file resolves for the runtime (its .nuspec's licence, authors and copyright, its licence
/// file), the .NET runtime pack with its own notices, and every native library of ours with the metadata beside it.
/// Nothing is listed by hand, so a package added or dropped shows up at the next release.
/// </summary>
public static class ThirdPartyNotices
{
    /// <summary>One shipped component.</summary>
    public sealed record Component(string Name, string Version, string Licence, string Authors, string Copyright,
        string Url, IReadOnlyList<string> Files, string LicenceText);

    /// <summary>Reads the components a build for RID ships, from the game's obj/project.assets.json and the
    /// folder of our own native libraries (NATIVEDIR/RID/*.json).</summary>
    public static List<Component> Collect(string assetsFile, string rid, string? nativeDir, string licencesDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = doc.RootElement;
        // The folders are the property names, not the values. Their order is kept, because
        // FindPackage takes the first one that holds the package.
        var packages = root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
        // The key joins framework and runtime, such as net10.0/linux-x64, so the framework here
        // must match the one the game is built for.
        if (!root.GetProperty("targets").TryGetProperty($"net10.0/{rid}", out var target))
            throw new ReleaseException($"{assetsFile} has no target for {rid}: publish for {rid} first");
        var libraries = root.GetProperty("libraries");
        var list = new List<Component>();

        foreach (var lib in target.EnumerateObject())
        {
            // Entries of another type, such as project references, have no package folder to read
            // a .nuspec from.
            if (lib.Value.GetProperty("type").GetString() != "package") continue;
            // The same name/version key is used under targets and libraries; only the latter gives
            // the path relative to a package folder.
            var folder = FindPackage(packages, libraries.GetProperty(lib.Name).GetProperty("path").GetString()!);
            var files = new List<string>();
            // NuGet marks an intentionally empty asset folder with a file called _._, which is not
            // shipped. A package left with no files is still listed, and Write then omits its
            // "Shipped as" line.
            foreach (var kind in new[] { "runtime", "native" })
                if (lib.Value.TryGetProperty(kind, out var assets))
                    files.AddRange(assets.EnumerateObject().Select(a => Path.GetFileName(a.Name)).Where(f => f != "_._"));
            list.Add(FromNuspec(folder, files, licencesDir));
        }

        // The runtime itself: a self-contained build carries the runtime pack's assemblies and native libraries.
        var frameworks = root.GetProperty("project").GetProperty("frameworks");
        foreach (var fw in frameworks.EnumerateObject())
            if (fw.Value.TryGetProperty("downloadDependencies", out var downloads))
                foreach (var d in downloads.EnumerateArray())
                {
                    var name = d.GetProperty("name").GetString()!;
                    if (!name.Equals($"Microsoft.NETCore.App.Runtime.{rid}", StringComparison.OrdinalIgnoreCase)) continue;
                    // The version is an exact range: "[10.0.1, 10.0.1]" loses its brackets, is
                    // split at the comma and gives "10.0.1", which is the folder's name.
                    var version = d.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                    // NuGet's package folders use lower-case ids, which matters on a
                    // case-sensitive file system.
                    var folder = FindPackage(packages, $"{name.ToLowerInvariant()}/{version}");
                    var native = Path.Combine(folder, "runtimes", rid, "native");
                    // GetFiles promises no order, so the names are sorted to keep the notices the
                    // same from one machine to another.
                    List<string> files = Directory.Exists(native) ? [.. Directory.GetFiles(native).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)] : [];
                    var c = FromNuspec(folder, ["the .NET runtime's assemblies (System.*.dll)", .. files], licencesDir);
                    var notices = Path.Combine(folder, "THIRD-PARTY-NOTICES.TXT");
                    // The runtime's own third-party notices follow its licence in the same
                    // section.
                    if (File.Exists(notices)) c = c with { LicenceText = c.LicenceText + "\n\n" + File.ReadAllText(notices) };
                    list.Add(c with { Name = $".NET runtime ({c.Name})" });
                }

        var own = nativeDir == null ? null : Path.Combine(nativeDir, rid);
        // A null nativeDir or a missing folder for this runtime adds no components and is not an
        // error.
        if (own != null && Directory.Exists(own))
            foreach (var meta in Directory.GetFiles(own, "*.json").Order(StringComparer.Ordinal))
                list.Add(FromNativeMetadata(meta, licencesDir));
        return list;
    }

    private static string FindPackage(List<string> folders, string path)
        => folders.Select(f => Path.Combine(f, path)).FirstOrDefault(Directory.Exists)
           ?? throw new ReleaseException($"package {path} is not in {string.Join(", ", folders)}: restore first");

    private static Component FromNuspec(string folder, List<string> files, string licencesDir)
    {
        var nuspec = Directory.GetFiles(folder, "*.nuspec").FirstOrDefault()
                     ?? throw new ReleaseException($"{folder} has no .nuspec");
        // Elements are matched by local name because the .nuspec XML namespace differs between
        // schema versions.
        var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string Get(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() ?? "";
        var licenceElement = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var id = Get("id");
        string licence, text;
        // Here the element holds a path inside the package, not a licence name, so the name has to
        // be recognised from the text.
        if (licenceElement?.Attribute("type")?.Value == "file")
        {
            var file = Path.Combine(folder, licenceElement.Value.Trim());
            text = File.ReadAllText(file);
            licence = Spdx.Recognise(text) ?? "see its licence below";
        }
        else if (licenceElement != null)
        {
            licence = licenceElement.Value.Trim();
            var file = Directory.GetFiles(folder).FirstOrDefault(f => Path.GetFileName(f).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase));
            text = file != null ? File.ReadAllText(file) : Spdx.Text(licence, Get("copyright"), licencesDir);
        }
        else throw new ReleaseException($"{id}'s .nuspec names no licence: it cannot be shipped without one");
        return new Component(id, Get("version"), licence, Get("authors"), Get("copyright"), Get("projectUrl"), files, text);
    }

    private static Component FromNativeMetadata(string meta, string licencesDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        var m = doc.RootElement;
        string Get(string name) => m.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";
        var licence = Get("licence");
        var file = Get("licenceFile");
        // licenceFile is relative to the folder of the metadata file, not to the working
        // directory.
        var text = file.Length > 0 ? File.ReadAllText(Path.Combine(Path.GetDirectoryName(meta)!, file)) : Spdx.Text(licence, Get("copyright"), licencesDir);
        var notes = Get("notes");
        // Notes go ahead of the licence so that they open the component's text.
        if (notes.Length > 0) text = notes + "\n\n" + text;
        return new Component(Get("name"), Get("version"), licence, Get("authors"), Get("copyright"), Get("url"), [Get("file") + " (native)"], text);
    }

    /// <summary>The notices file's text.</summary>
    public static string Write(IReadOnlyList<Component> components, string version, string rid)
    {
        var sb = new StringBuilder();
        sb.Append($"Third-party software in Neon Orbit {version} ({rid})\n");
        sb.Append("Made by the release command from the shipped packages' own metadata.\n\n");
        sb.Append("Neon Orbit's own code is under the MIT licence (LICENSE). The songs and their charts keep their own\n");
        sb.Append("licences (Data/LICENSES.md; the GPL's text is Data/GPL-2.txt); the Comfortaa font is under the SIL Open\n");
        sb.Append("Font License 1.1 (Fonts/Comfortaa-LICENSE.txt).\n\n");
        // Max throws on an empty list, so at least one component is needed.
        int width = components.Max(c => c.Name.Length);
        // Names are padded to the longest one and versions to 8 characters; a longer version is
        // not cut but pushes its licence to the right.
        foreach (var c in components) sb.Append($"  {c.Name.PadRight(width)}  {c.Version,-8}  {c.Licence}\n");
        foreach (var c in components)
        {
            sb.Append('\n').Append(new string('=', 78)).Append('\n');
            sb.Append($"{c.Name} {c.Version}\n");
            sb.Append($"Licence: {c.Licence}\n");
            if (c.Authors.Length > 0) sb.Append($"Authors: {c.Authors}\n");
            if (c.Copyright.Length > 0) sb.Append($"Copyright: {c.Copyright}\n");
            if (c.Url.Length > 0) sb.Append($"Project: {c.Url}\n");
            if (c.Files.Count > 0) sb.Append($"Shipped as: {string.Join(", ", c.Files)}\n");
            sb.Append('\n').Append(c.LicenceText.Trim()).Append('\n');
        }
        return sb.ToString();
    }
}
