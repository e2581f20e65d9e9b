/*
 * Gives the release one command line whose subcommands hand each other files on disk rather than
 * state in memory. The icons command must run first, because package reads its PNGs and .icns back
 * from that folder, and the notices must already lie in the build folder that package packs.
 * Option objects such as the version are shared by several commands, and each handler reads its
 * own values from the parse result. Handlers run inside Run, which turns a ReleaseException into
 * exit code 1, and both package and check end in Check.
 */
using System.CommandLine;
using NeonOrbit.Release;

// The release packager's commands; tools/release.sh runs them in order for each platform.
var root = new RootCommand("Neon Orbit's release packager: icons, third-party notices, archives and packages, and their checks. tools/release.sh runs it.");

var svg = new Option<string>("--svg") { Description = "The icon's SVG source.", Required = true };
var outDir = new Option<string>("--out") { Description = "Where to write.", Required = true };
var icons = new Command("icons", "Draw the icon's PNG sizes from its SVG (rsvg-convert) and pack neon-orbit.ico and NeonOrbit.icns from them.") { svg, outDir };
icons.SetAction(r => Run(() =>
{
    var dir = r.GetValue(outDir)!;
    // Render returns paths by pixel size; the bytes keep that key because both packers choose by
    // it: Ico leaves out 512 and 1024, while Icns uses 1024 for its largest element and has no
    // type for 24 or 48.
    var pngs = IconFiles.Render(r.GetValue(svg)!, dir).ToDictionary(p => p.Key, p => File.ReadAllBytes(p.Value));
    File.WriteAllBytes(Path.Combine(dir, "neon-orbit.ico"), IconFiles.Ico(pngs));
    File.WriteAllBytes(Path.Combine(dir, MacBundle.ICON_FILE), IconFiles.Icns(pngs));
}));
root.Subcommands.Add(icons);

var rid = new Option<string>("--rid") { Description = "The runtime identifier: " + string.Join(", ", Target.All) + ".", Required = true };
// An unknown identifier is refused while parsing, so the handlers can build a Target unchecked and
// package can treat whatever is neither Linux nor Windows as macOS.
rid.AcceptOnlyFromAmong(Target.All);
var version = new Option<string>("--version-number") { Description = "The release's version (the game project's <Version>).", Required = true };
var assets = new Option<string>("--assets") { Description = "The game's obj/project.assets.json, as the publish for --rid left it.", Required = true };
// Optional, so the handler passes null to Collect when it is left out.
var nativeDir = new Option<string?>("--native-dir") { Description = "The folder of our own native libraries (RID/*.json beside each)." };
var outFile = new Option<string>("--out") { Description = "The notices file to write.", Required = true };
var notices = new Command("notices", "Write the third-party notices of one build from the shipped packages' own metadata.") { rid, version, assets, nativeDir, outFile };
notices.SetAction(r => Run(() =>
{
    // Looked up beside the running tool, so the current directory does not matter.
    var licences = Path.Combine(AppContext.BaseDirectory, "licences");
    var list = ThirdPartyNotices.Collect(r.GetValue(assets)!, r.GetValue(rid)!, r.GetValue(nativeDir), licences);
    File.WriteAllText(r.GetValue(outFile)!, ThirdPartyNotices.Write(list, r.GetValue(version)!, r.GetValue(rid)!));
    Console.WriteLine($"{list.Count} components: {string.Join(", ", list.Select(c => c.Name))}");
}));
root.Subcommands.Add(notices);

var build = new Option<string>("--build") { Description = "The published build folder (with LICENSE and THIRD-PARTY-NOTICES.txt).", Required = true };
var iconDir = new Option<string>("--icons") { Description = "The folder the icons command wrote.", Required = true };
var changelog = new Option<string>("--changelog") { Description = "CHANGELOG.md.", Required = true };
var time = new Option<long>("--time") { Description = "Every packed file's time, in Unix seconds (the release commit's).", Required = true };
var dist = new Option<string>("--dist") { Description = "The folder the artefacts go to.", Required = true };
var package = new Command("package", "Pack one build into its artefacts (Linux: .tar.gz and .deb; Windows: .zip; macOS: the .app in a .zip) and check each.")
    { rid, version, build, iconDir, svg, changelog, time, dist };
package.SetAction(r => Run(() =>
{
    var target = new Target(r.GetValue(rid)!);
    var v = r.GetValue(version)!;
    var when = DateTimeOffset.FromUnixTimeSeconds(r.GetValue(time));
    var buildDir = r.GetValue(build)!;
    var outFolder = Directory.CreateDirectory(r.GetValue(dist)!).FullName;
    // Scratch space per platform, inside the output folder. A run that throws leaves it behind,
    // and the next run accepts the existing folder.
    var stage = Directory.CreateDirectory(Path.Combine(outFolder, ".stage", target.Rid)).FullName;
    var made = new List<string>();
    if (target.IsLinux)
    {
        var tarball = Path.Combine(outFolder, target.ArchiveBase(v) + ".tar.gz");
        Archives.TarGz(buildDir, tarball, when, target.IsProgram);
        made.Add(tarball);
        // These names must match the ones Render writes; here they are only composed, not looked
        // up on disk.
        var pngs = IconFiles.Sizes.ToDictionary(s => s, s => Path.Combine(r.GetValue(iconDir)!, $"neon-orbit-{s}.png"));
        var deb = Path.Combine(outFolder, DebPackage.FileName(v, target));
        DebPackage.Build(buildDir, Path.Combine(stage, "deb"), deb, v, target, pngs, r.GetValue(svg)!, File.ReadAllText(r.GetValue(changelog)!), when);
        made.Add(deb);
    }
    else if (target.IsWindows)
    {
        var zip = Path.Combine(outFolder, target.ArchiveBase(v) + ".zip");
        Archives.Zip(buildDir, zip, when, target.IsProgram);
        made.Add(zip);
    }
    else
    {
        var icns = File.ReadAllBytes(Path.Combine(r.GetValue(iconDir)!, MacBundle.ICON_FILE));
        var app = MacBundle.Create(buildDir, Path.Combine(stage, "app"), v, target, icns);
        var zip = Path.Combine(outFolder, target.ArchiveBase(v) + ".zip");
        // Paths here are relative to the bundle, so the program is "Contents/MacOS/NeonOrbit";
        // target.IsProgram would look for plain "NeonOrbit" and match nothing.
        Archives.Zip(app, zip, when, MacBundle.IsProgram);
        made.Add(zip);
    }
    Directory.Delete(stage, recursive: true);
    // Checks read the finished artefacts, so the stage can already be gone. The first bad one
    // throws: it stays in the output folder and those after it go unchecked.
    foreach (var artefact in made) Check(artefact, v, target);
}));
root.Subcommands.Add(package);

var files = new Argument<string[]>("ARTEFACT") { Description = "Artefacts to check (.tar.gz, .deb, .zip)." };
var check = new Command("check", "Check artefacts' contents, as the package command does after making them.") { rid, version, files };
// One version and platform apply to all the files given, and the first failure ends the loop.
check.SetAction(r => Run(() => { foreach (var f in r.GetValue(files)!) Check(f, r.GetValue(version)!, new Target(r.GetValue(rid)!)); }));
root.Subcommands.Add(check);

var archive = new Option<string>("--archive") { Description = "The .zip to unpack.", Required = true };
var into = new Option<string>("--out") { Description = "The folder to unpack into.", Required = true };
var extract = new Command("extract", "Unpack a .zip (for checks on machines without unzip).") { archive, into };
extract.SetAction(r => Run(() => System.IO.Compression.ZipFile.ExtractToDirectory(r.GetValue(archive)!, r.GetValue(into)!, overwriteFiles: true)));
root.Subcommands.Add(extract);

return root.Parse(args).Invoke();

static void Check(string artefact, string version, Target target)
{
    // The suffix settles .tar.gz and .deb; a .zip looks the same for two systems, so the target
    // decides.
    var problems = artefact.EndsWith(".tar.gz", StringComparison.Ordinal) ? ArtefactChecks.TarGz(artefact, version, target)
        : artefact.EndsWith(".deb", StringComparison.Ordinal) ? ArtefactChecks.Deb(artefact, version, target)
        : target.IsWindows ? ArtefactChecks.WindowsZip(artefact, version, target)
        : ArtefactChecks.MacZip(artefact, version, target);
    // One exception lists all of this artefact's problems, one per line.
    if (problems.Count > 0) throw new ReleaseException($"{Path.GetFileName(artefact)}:\n  " + string.Join("\n  ", problems));
    // Bytes over 1024 * 1024: 52428800 prints as 50.0 MiB.
    Console.WriteLine($"{Path.GetFileName(artefact)}: {new FileInfo(artefact).Length / 1048576.0:F1} MiB, checked");
}

static int Run(Action action)
{
    // Only expected release failures become a one-line message; other exceptions, such as a
    // missing input file, pass through.
    try { action(); return 0; }
    catch (ReleaseException e) { Console.Error.WriteLine("release: " + e.Message); return 1; }
}
