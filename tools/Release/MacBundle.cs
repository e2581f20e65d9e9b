using System.Security;
using System.Xml.Linq;

namespace NeonOrbit.Release;

/// <summary>A macOS application bundle around one macOS build: the program and everything it reads beside it in
/// Contents/MacOS (where the runtime's loader finds libraylib.dylib and the game its Data, Resources and Fonts), the
/// icon in Contents/Resources, and an Info.plist that names the bundle, its version, icon and oldest macOS.</summary>
public static class MacBundle
{
    public const string IDENTIFIER = "org.neonorbit.NeonOrbit";
    public const string BUNDLE_NAME = "NeonOrbit.app";
    public const string ICON_FILE = "NeonOrbit.icns";

    /// <summary>Makes PARENT/NeonOrbit.app from a build folder; returns the bundle's path.</summary>
    public static string Create(string build, string parent, string version, Target target, byte[] icns)
    {
        var app = Path.Combine(parent, BUNDLE_NAME);
        if (Directory.Exists(app)) Directory.Delete(app, recursive: true);
        var contents = Path.Combine(app, "Contents");
        var macos = Path.Combine(contents, "MacOS");
        CopyTree(build, macos);
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllBytes(Path.Combine(contents, "Resources", ICON_FILE), icns);
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        var oldest = OldestMacOS(macos);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(version, target, oldest));
        return app;
    }

    /// <summary>The oldest macOS every Mach-O file of the build runs on: the newest of their minimums.</summary>
    public static Version OldestMacOS(string folder)
    {
        Version oldest = new(10, 15, 0);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (!(name.EndsWith(".dylib", StringComparison.Ordinal) || !name.Contains('.'))) continue;
            if (MachO.Read(File.ReadAllBytes(file)) is { MinimumMacOS: { } min } && min > oldest) oldest = min;
        }
        return oldest;
    }

    /// <summary>The bundle's Info.plist.</summary>
    public static string InfoPlist(string version, Target target, Version oldestMacOS)
    {
        var keys = new (string key, string value)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", "Neon Orbit"),
            ("CFBundleExecutable", "NeonOrbit"),
            ("CFBundleIconFile", ICON_FILE),
            ("CFBundleIdentifier", IDENTIFIER),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", "Neon Orbit"),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version),
            ("CFBundleVersion", version),
            ("LSApplicationCategoryType", "public.app-category.music-games"),
            ("LSArchitecturePriority", target.Rid == "osx-arm64" ? "arm64" : "x86_64"),
            ("LSMinimumSystemVersion", $"{oldestMacOS.Major}.{oldestMacOS.Minor}"),
            ("NSHumanReadableCopyright", "Neon Orbit, MIT licence; songs under their own licences"),
        };
        var body = string.Concat(keys.Select(k => k.key == "LSArchitecturePriority"
            ? $"  <key>{k.key}</key>\n  <array><string>{k.value}</string></array>\n"
            : $"  <key>{k.key}</key>\n  <string>{SecurityElement.Escape(k.value)}</string>\n"));
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"
               + "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n"
               + "<plist version=\"1.0\">\n<dict>\n" + body
               + "  <key>NSHighResolutionCapable</key>\n  <true/>\n</dict>\n</plist>\n";
    }

    /// <summary>The string values of an Info.plist's top dictionary.</summary>
    public static Dictionary<string, string> ReadPlist(string xml)
    {
        var dict = XDocument.Parse(xml, LoadOptions.None).Root!.Element("dict")!;
        var result = new Dictionary<string, string>();
        string? key = null;
        foreach (var e in dict.Elements())
        {
            if (e.Name == "key") { key = e.Value; continue; }
            if (key != null) result[key] = e.Name == "string" ? e.Value : e.Name.LocalName;
            key = null;
        }
        return result;
    }

    /// <summary>Copies a folder's tree.</summary>
    public static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var (rel, isDir) in Archives.Walk(from))
        {
            var dest = Path.Combine(to, rel);
            if (isDir) Directory.CreateDirectory(dest);
            else File.Copy(Path.Combine(from, rel), dest, overwrite: true);
        }
    }

    /// <summary>True for the bundle's programs: the game and the runtime's crash dumper.</summary>
    public static bool IsProgram(string pathInBundle)
        => pathInBundle is "Contents/MacOS/NeonOrbit" or "Contents/MacOS/createdump";
}
