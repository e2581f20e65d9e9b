/*
 * Opens finished archives and packages and compares what they hold with what a build for the given
 * target and version should hold. The tar, Windows zip and macOS zip checks reduce their archive
 * to a map from entry name, without its trailing slash, to Unix mode, pass it to Payload for the
 * rules they share, then add tests of their own format. The .deb check reads the output of
 * dpkg-deb instead, so that tool must be installed. Findings gather in a list, so one run can
 * report several; a file that cannot be opened as an archive throws.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace NeonOrbit.Release;

/// <summary>What each release artefact must hold, checked on the artefact itself (the release command runs these
/// after making each one, and the tests run them on what it made). Each returns the problems found, none when sound.</summary>
public static class ArtefactChecks
{
    /// <summary>
    /// Payload compares the masked mode with this whole constant, so 0744, where only the owner may
    /// execute, is reported.
    /// </summary>
    private const UnixFileMode EXECUTABLE = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>A Linux .tar.gz: one folder named for the build, the program executable, everything a build needs.</summary>
    public static List<string> TarGz(string path, string version, Target target)
    {
        var entries = new Dictionary<string, (UnixFileMode mode, byte[]? data)>();
        using (var file = File.OpenRead(path))
        using (var gz = new GZipStream(file, CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            while (tar.GetNextEntry(copyData: true) is { } e)
            {
                byte[]? data = null;
                // Only the program's bytes are kept, because its header is examined later. Other
                // entries store null, so the songs and libraries don't pile up in memory.
                if (e.Name.EndsWith("/" + target.Executable, StringComparison.Ordinal) && e.DataStream != null)
                {
                    using var ms = new MemoryStream();
                    e.DataStream.CopyTo(ms);
                    data = ms.ToArray();
                }
                // Folder entries end in '/', which is cut so names match Payload's keys. A later
                // entry of the same name replaces an earlier one, as it would when unpacking.
                entries[e.Name.TrimEnd('/')] = (e.Mode, data);
            }
        var problems = Payload(target.ArchiveBase(version) + "/", entries.ToDictionary(e => e.Key, e => e.Value.mode), target);
        if (entries.TryGetValue($"{target.ArchiveBase(version)}/{target.Executable}", out var exe) && exe.data is { } bytes)
        {
            // The field is two bytes at offset 18, so the length test guarantees both exist. A
            // shorter file gives 0, which matches neither expected value and is reported.
            var machine = bytes.Length > 20 ? BitConverter.ToUInt16(bytes, 18) : 0;   // ELF e_machine
            // An arm64 build must carry 183; any other Rid is held to 62, the x86-64 value.
            var expected = target.Rid == "linux-arm64" ? 183 : 62;
            if (bytes.Length < 4 || bytes[0] != 0x7F || bytes[1] != 'E' || machine != expected)
                problems.Add($"{target.Executable} is not an ELF program for {target.Rid} (machine {machine})");
        }
        return problems;
    }

    /// <summary>A Windows .zip: one folder named for the build, NeonOrbit.exe with the game's icon and version in its
    /// resources, raylib.dll, the songs and the licences.</summary>
    public static List<string> WindowsZip(string path, string version, Target target)
    {
        using var zip = ZipFile.OpenRead(path);
        var top = target.ArchiveBase(version) + "/";
        // Names must be unique once their trailing slash is cut, since ToDictionary throws on a
        // duplicate key. Modes go unchecked because Windows ignores the execute bits.
        var problems = Payload(top, zip.Entries.ToDictionary(e => e.FullName.TrimEnd('/'), Archives.ZipMode), target, checkModes: false);
        var exe = zip.GetEntry(top + "NeonOrbit.exe");
        if (exe != null)
        {
            var pe = PeResources.Read(ReadAll(exe));
            if (pe == null) problems.Add("NeonOrbit.exe is not a Windows program");
            else
            {
                if (!pe.Types.ContainsKey(PeResources.GROUP_ICON)) problems.Add("NeonOrbit.exe carries no icon");
                var product = pe.VersionString("ProductVersion");
                // A null product version also differs from the wanted one, so an absent resource
                // is reported as "missing".
                if (product != version) problems.Add($"NeonOrbit.exe's product version is {product ?? "missing"}, not {version}");
            }
        }
        return problems;
    }

    /// <summary>A macOS .zip: NeonOrbit.app with its Info.plist (identifier, version, icon, oldest macOS), the signed
    /// program and libraylib.dylib for the build's processor in Contents/MacOS with the game's files, the icon in Contents/Resources.</summary>
    public static List<string> MacZip(string path, string version, Target target)
    {
        using var zip = ZipFile.OpenRead(path);
        const string CONTENTS = MacBundle.BUNDLE_NAME + "/Contents/";
        // The prefix reaches down to the program's folder, where the game's files must lie;
        // Payload lets the rest of the bundle pass its check for stray entries.
        var problems = Payload(CONTENTS + "MacOS/", zip.Entries.ToDictionary(e => e.FullName.TrimEnd('/'), Archives.ZipMode), target);
        var cpu = target.Rid == "osx-arm64" ? "arm64" : "x86_64";
        var plistEntry = zip.GetEntry(CONTENTS + "Info.plist");
        // The checks below need the plist's values, so without it the method stops with what
        // Payload found and this one problem.
        if (plistEntry == null) { problems.Add("the bundle has no Contents/Info.plist"); return problems; }
        var plist = MacBundle.ReadPlist(System.Text.Encoding.UTF8.GetString(ReadAll(plistEntry)));
        void Expect(string key, string value)
        {
            if (!plist.TryGetValue(key, out var v) || v != value) problems.Add($"Info.plist's {key} is {v ?? "missing"}, not {value}");
        }
        Expect("CFBundleIdentifier", MacBundle.IDENTIFIER);
        Expect("CFBundleExecutable", "NeonOrbit");
        Expect("CFBundlePackageType", "APPL");
        Expect("CFBundleShortVersionString", version);
        Expect("CFBundleVersion", version);
        Expect("CFBundleIconFile", MacBundle.ICON_FILE);
        var icon = zip.GetEntry(CONTENTS + "Resources/" + MacBundle.ICON_FILE);
        if (icon == null || IconFiles.IcnsElements(ReadAll(icon)).Count == 0) problems.Add("Contents/Resources has no readable " + MacBundle.ICON_FILE);
        if (zip.GetEntry(CONTENTS + "PkgInfo") == null) problems.Add("the bundle has no Contents/PkgInfo");

        // A missing or malformed value leaves oldest null, and then each file below that states a
        // minimum macOS is reported. Version needs at least two parts: "11.0" parses, "11" does
        // not.
        Version.TryParse(plist.GetValueOrDefault("LSMinimumSystemVersion"), out var oldest);
        foreach (var name in new[] { "NeonOrbit", "libraylib.dylib", "libcoreclr.dylib" })
        {
            var entry = zip.GetEntry(CONTENTS + "MacOS/" + name);
            if (entry == null) { problems.Add($"Contents/MacOS/{name} is missing"); continue; }
            var macho = MachO.Read(ReadAll(entry));
            if (macho == null) { problems.Add($"{name} is not a 64-bit Mach-O file"); continue; }
            if (macho.Cpu != cpu) problems.Add($"{name} is for {macho.Cpu}, not {cpu}");
            if (!macho.Signed && cpu == "arm64") problems.Add($"{name} carries no code signature (macOS on Apple silicon refuses to run it)");
            // With an LSMinimumSystemVersion of 11.0, a file needing 12.0 is reported and one
            // needing 11.0 passes. A file that states no minimum is skipped.
            if (macho.MinimumMacOS is { } min && (oldest == null || new Version(min.Major, min.Minor) > oldest))
                problems.Add($"{name} needs macOS {min}, newer than the LSMinimumSystemVersion {oldest?.ToString() ?? "(missing)"}");
        }
        return problems;
    }

    /// <summary>A .deb: its control fields, the game under /usr/lib/neon-orbit, the launcher, desktop entry, icons and licences.</summary>
    public static List<string> Deb(string path, string version, Target target)
    {
        var problems = new List<string>();
        foreach (var (field, value) in new[] { ("Package", DebPackage.NAME), ("Version", version), ("Architecture", target.DebianArchitecture) })
        {
            var got = Tool.Run("dpkg-deb", "-f", path, field).Trim();
            if (got != value) problems.Add($"the control field {field} is '{got}', not '{value}'");
        }
        var listing = Tool.Run("dpkg-deb", "-c", path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A listing line holds mode, owner, size, date, time and name, so the name starts at the
        // sixth part and is joined again in case it has spaces. "./usr/games/" becomes
        // "/usr/games", mapped to its mode text. A symbolic link keeps its " -> target" in the
        // key.
        var names = listing.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(p => p.Length >= 6)
            .ToDictionary(p => string.Join(' ', p[5..]).TrimStart('.').TrimEnd('/'), p => p[0]);
        var lib = "/" + DebPackage.INSTALL_DIR + "/";
        // DebPackage.Build moves these two files out of the install folder, so they are not
        // expected there; the doc folder's paths are listed instead.
        var required = target.RequiredFiles().Where(f => f is not ("LICENSE" or "THIRD-PARTY-NOTICES.txt")).Select(f => lib + f)
            .Concat([
                "/usr/share/applications/neon-orbit.desktop", "/usr/share/icons/hicolor/48x48/apps/neon-orbit.png",
                "/usr/share/icons/hicolor/256x256/apps/neon-orbit.png", "/usr/share/icons/hicolor/scalable/apps/neon-orbit.svg",
                "/usr/share/doc/neon-orbit/copyright", "/usr/share/doc/neon-orbit/THIRD-PARTY-NOTICES.txt",
                "/usr/share/doc/neon-orbit/changelog.gz", "/usr/share/man/man6/neon-orbit.6.gz",
            ]);
        foreach (var f in required)
            if (!names.ContainsKey(f)) problems.Add($"the package lacks {f}");
        // The arrow in the searched text means that only a symbolic link counts as the launcher,
        // not a plain file of that name.
        var launcher = names.Keys.FirstOrDefault(k => k.StartsWith("/usr/games/neon-orbit ->", StringComparison.Ordinal));
        if (launcher == null) problems.Add("the package has no /usr/games/neon-orbit launcher");
        if (names.TryGetValue(lib + target.Executable, out var mode) && mode != "-rwxr-xr-x") problems.Add($"{lib}{target.Executable} has mode {mode}");
        if (names.Keys.Any(k => k.StartsWith("/home", StringComparison.Ordinal) || k.StartsWith("/var/lib/neon", StringComparison.Ordinal)))
            problems.Add("the package holds player data paths");
        return problems;
    }

    // The files every build needs, under PREFIX; the program executable, every song's chart with its audio.
    private static List<string> Payload(string prefix, Dictionary<string, UnixFileMode> entries, Target target, bool checkModes = true)
    {
        var problems = new List<string>();
        foreach (var f in target.RequiredFiles())
            if (!entries.ContainsKey(prefix + f)) problems.Add($"{prefix}{f} is missing");
        if (checkModes && entries.TryGetValue(prefix + target.Executable, out var mode) && (mode & EXECUTABLE) != EXECUTABLE)
            problems.Add($"{prefix}{target.Executable} is not executable ({mode})");
        // Cutting the four characters of ".bin" gives the audio's name: "Data/a.bin" needs
        // "Data/a.mp3".
        foreach (var chart in entries.Keys.Where(k => k.StartsWith(prefix + "Data/", StringComparison.Ordinal) && k.EndsWith(".bin", StringComparison.Ordinal)))
            if (!entries.ContainsKey(chart[..^4] + ".mp3")) problems.Add($"{chart} has no audio beside it");
        // The prefix loses its slash so the top folder's own entry passes. Bundle entries pass
        // too, since Info.plist and Resources lie beside Contents/MacOS, not under it.
        if (entries.Keys.Any(k => !k.StartsWith(prefix.TrimEnd('/'), StringComparison.Ordinal) && !k.StartsWith(MacBundle.BUNDLE_NAME, StringComparison.Ordinal)))
            problems.Add($"the archive holds entries outside {prefix}");
        return problems;
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
