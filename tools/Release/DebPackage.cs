using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace NeonOrbit.Release;

/// <summary>The Debian package of a Linux build: the game under /usr/lib/neon-orbit, the neon-orbit launcher on the
/// PATH, a desktop entry, hicolor icons, a manual page, the licences under /usr/share/doc/neon-orbit. Nothing of the
/// player's is in it: their data stays in their own data folder when the package is removed.</summary>
public static class DebPackage
{
    /// <summary>
    /// The desktop entry, the lintian overrides, the manual page and ArtefactChecks.Deb spell this
    /// name out, so a change here must be repeated there.
    /// </summary>
    public const string NAME = "neon-orbit";
    public const string MAINTAINER = "Neon Orbit developers <maintainers@neonorbit.org>";
    /// <summary>
    /// There is no leading slash, because Path.Combine would drop the stage folder before a rooted
    /// path. Texts that need the installed path add the slash themselves.
    /// </summary>
    public const string INSTALL_DIR = "usr/lib/neon-orbit";

    /// <summary>Stages the package's tree in STAGE and builds OUT.deb with dpkg-deb.</summary>
    public static void Build(string build, string stage, string output, string version, Target target,
        IReadOnlyDictionary<int, string> pngs, string svg, string changelogMarkdown, DateTimeOffset time)
    {
        // Leftovers of an earlier run would be packed too, and the moves, copies and link below
        // throw when their destination already exists.
        if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
        var lib = Path.Combine(stage, INSTALL_DIR);
        MacBundle.CopyTree(build, lib);
        var doc = Directory.CreateDirectory(Path.Combine(stage, "usr/share/doc", NAME)).FullName;
        // The licences go where Debian keeps them; the songs' own stay beside the songs.
        File.Move(Path.Combine(lib, "LICENSE"), Path.Combine(doc, "LICENSE"));
        File.Move(Path.Combine(lib, "THIRD-PARTY-NOTICES.txt"), Path.Combine(doc, "THIRD-PARTY-NOTICES.txt"));
        // Reads the licence from its new place, so this must follow the move.
        File.WriteAllText(Path.Combine(doc, "copyright"), Copyright(File.ReadAllText(Path.Combine(doc, "LICENSE"))));
        WriteGzip(Path.Combine(doc, "changelog.gz"), DebianChangelog(changelogMarkdown, version, time));

        // Debian keeps games' programs in /usr/games, on every user's PATH.
        var bin = Directory.CreateDirectory(Path.Combine(stage, "usr/games")).FullName;
        // The link is relative to its own folder: from /usr/games, ../lib/neon-orbit leads to
        // /usr/lib/neon-orbit. It therefore resolves both in the stage and once installed, and
        // never records the stage's path.
        File.CreateSymbolicLink(Path.Combine(bin, NAME), $"../lib/{NAME}/{target.Executable}");
        var overrides = Directory.CreateDirectory(Path.Combine(stage, "usr/share/lintian/overrides")).FullName;
        File.WriteAllText(Path.Combine(overrides, NAME), LINTIAN_OVERRIDES);
        var apps = Directory.CreateDirectory(Path.Combine(stage, "usr/share/applications")).FullName;
        File.WriteAllText(Path.Combine(apps, NAME + ".desktop"), DESKTOP_ENTRY);
        // The key is the icon's size in pixels, and larger ones are left out. ArtefactChecks.Deb
        // requires 48 and 256, so the caller must supply both.
        foreach (var (size, png) in pngs.Where(p => p.Key <= 512))
        {
            var dir = Directory.CreateDirectory(Path.Combine(stage, $"usr/share/icons/hicolor/{size}x{size}/apps")).FullName;
            File.Copy(png, Path.Combine(dir, NAME + ".png"));
        }
        var scalable = Directory.CreateDirectory(Path.Combine(stage, "usr/share/icons/hicolor/scalable/apps")).FullName;
        File.Copy(svg, Path.Combine(scalable, NAME + ".svg"));
        var man = Directory.CreateDirectory(Path.Combine(stage, "usr/share/man/man6")).FullName;
        WriteGzip(Path.Combine(man, NAME + ".6.gz"), ManualPage(version));

        // Runs after the last payload file is written, so none keeps the mode it happened to be
        // created with. The names compared are relative to the stage, as Walk yields them.
        SetModes(stage, rel => rel == $"{INSTALL_DIR}/{target.Executable}" || rel == $"{INSTALL_DIR}/createdump");
        var control = Directory.CreateDirectory(Path.Combine(stage, "DEBIAN")).FullName;
        File.WriteAllText(Path.Combine(control, "md5sums"), Md5Sums(stage));
        // The size is taken before the control file exists, so md5sums is counted in it but
        // control is not.
        File.WriteAllText(Path.Combine(control, "control"), Control(version, target, InstalledKiB(stage)));
        foreach (var f in Directory.GetFiles(control)) SetMode(f, Archives.ModeOf("", _ => false));
        // SetModes ran before this folder existed, so it gets its mode here; dpkg-deb refuses a
        // control folder with unsuitable permissions.
        SetMode(control, (UnixFileMode)0b111_101_101);
        // dpkg-deb takes its timestamps from this variable, so the package doesn't carry the time
        // of packing. It is set for the whole process and stays set afterwards.
        Environment.SetEnvironmentVariable("SOURCE_DATE_EPOCH", time.ToUnixTimeSeconds().ToString());
        // The option records root as the owner of the files, so packing needs no root rights.
        Tool.Run("dpkg-deb", "--root-owner-group", "-Zxz", "--build", stage, output);
    }

    /// <summary>The package's file name: Debian's NAME_VERSION_ARCH.deb.</summary>
    public static string FileName(string version, Target target) => $"{NAME}_{version}_{target.DebianArchitecture}.deb";

    private static void SetModes(string stage, Func<string, bool> isProgram)
    {
        foreach (var (rel, isDir) in Archives.Walk(stage))
        {
            var path = Path.Combine(stage, rel);
            // Setting a mode follows a link, so the launcher would pass its own mode on to the
            // program it points to.
            if (new FileInfo(path).LinkTarget != null) continue;
            SetMode(path, isDir ? (UnixFileMode)0b111_101_101 : Archives.ModeOf(rel, isProgram));
        }
    }

    // Packages are made on Linux (dpkg-deb); Windows has no modes to set.
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// Each file is rounded up to whole KiB before summing: 1 byte counts 1, 1024 count 1, 1025
    /// count 2, and an empty file 0. Folders add nothing.
    /// </summary>
    private static long InstalledKiB(string stage)
        => Archives.Walk(stage).Where(e => !e.isDirectory).Sum(e => (new FileInfo(Path.Combine(stage, e.path)).Length + 1023) / 1024);

    private static string Md5Sums(string stage)
    {
        var sb = new StringBuilder();
        foreach (var (rel, isDir) in Archives.Walk(stage))
        {
            var path = Path.Combine(stage, rel);
            // The checksums cover installed regular files only: hashing a link would read its
            // target, and the DEBIAN folder is not installed.
            if (isDir || rel.StartsWith("DEBIAN/", StringComparison.Ordinal) || new FileInfo(path).LinkTarget != null) continue;
            using var f = File.OpenRead(path);
            sb.Append(Convert.ToHexString(MD5.HashData(f)).ToLowerInvariant()).Append("  ").Append(rel).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The control file: what the self-contained build still takes from the system (the C and C++
    /// libraries, OpenSSL for the runtime's random numbers; X11 and OpenGL, which the window library opens at run time).</summary>
    public static string Control(string version, Target target, long installedKiB) => $"""
        Package: {NAME}
        Version: {version}
        Architecture: {target.DebianArchitecture}
        Maintainer: {MAINTAINER}
        Installed-Size: {installedKiB}
        Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libssl3 | libssl1.1, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2
        Recommends: libasound2 | libpulse0
        Section: games
        Priority: optional
        Description: music game: steer a glowing ball through the beat
         Neon Orbit is a music game for the desktop: steer a glowing ball left and
         right through targets that fall in time with a song's chart. Perfect passes
         build a streak, hazards end the run, diamonds unlock songs. A second mode
         hops from tile to tile on the notes. Ten songs are included, and any MP3,
         OGG or WAV dropped onto the window is charted and played.

        """.Replace("\r", "");

    // What lintian reports that a self-contained .NET build cannot help.
    private const string LINTIAN_OVERRIDES = """
        # The .NET runtime's compression library carries its own zlib (zlib-ng), as every self-contained .NET build does.
        neon-orbit: embedded-library zlib [usr/lib/neon-orbit/libSystem.IO.Compression.Native.so]

        """;

    /// <summary>
    /// Exec is found through the PATH, where the launcher link lies, and Icon is a theme name
    /// without size or extension, matching the files Build copies.
    /// </summary>
    private const string DESKTOP_ENTRY = """
        [Desktop Entry]
        Type=Application
        Name=Neon Orbit
        GenericName=Music Game
        Comment=Steer a glowing ball through targets that fall in time with the music
        Exec=neon-orbit
        Icon=neon-orbit
        Terminal=false
        Categories=Game;ArcadeGame;
        Keywords=music;rhythm;beat;

        """;

    /// <summary>
    /// An inserted value's lines are not indented by the raw string, so Indent gives each licence
    /// line the leading space that marks it as a continuation. Carriage returns are removed because
    /// the literal takes on the source file's line endings.
    /// </summary>
    private static string Copyright(string mit) => $"""
        Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
        Upstream-Name: Neon Orbit
        Comment: The libraries shipped in /{INSTALL_DIR} and their licences are listed in
         /usr/share/doc/{NAME}/THIRD-PARTY-NOTICES.txt.

        Files: *
        Copyright: 2026-2027 The Neon Orbit developers
        License: MIT

        Files: {INSTALL_DIR}/Data/*
        Copyright: 2002 Michael Kievernagel
                   2002-2009 Alientrap, Lee Vermeulen
                   2019-2022 LupusMechanicus
                   1999-2004 Eidos Interactive; 2005-2013 Warzone 2100 Project
        License: GPL-2+ or CC-BY-SA-3.0+
        Comment: Each song's licence, author and source are in /{INSTALL_DIR}/Data/LICENSES.md.
         On Debian systems the full text of the GNU General Public License version 2
         is in /usr/share/common-licenses/GPL-2.

        Files: {INSTALL_DIR}/Fonts/*
        Copyright: 2011 Johan Aakerlund
        License: OFL-1.1
        Comment: The licence's text is /{INSTALL_DIR}/Fonts/Comfortaa-LICENSE.txt.

        License: MIT
        {Indent(mit)}

        """.Replace("\r", "");

    // A copyright file's licence text: every line indented one space, empty lines as " .".
    private static string Indent(string text)
        => string.Join('\n', text.Replace("\r", "").Trim().Split('\n').Select(l => l.Length == 0 ? " ." : " " + l));

    /// <summary>A Debian changelog with one entry for this version, its items taken from CHANGELOG.md's section.</summary>
    public static string DebianChangelog(string markdown, string version, DateTimeOffset time)
    {
        var lines = markdown.Replace("\r", "").Split('\n');
        // Only the heading's start is compared, so it may carry more text after the version; the
        // first match wins.
        var start = Array.FindIndex(lines, l => l.StartsWith($"## {version}", StringComparison.Ordinal));
        if (start < 0) throw new ReleaseException($"CHANGELOG.md has no section for {version}: write one before releasing");
        var items = new List<string>();
        // The section ends at the next "## " heading or the end of the text. A "### " heading
        // doesn't end it.
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            // Trimming makes an indented bullet an item of its own. Other text is joined to the
            // item before it, or dropped when no item has begun.
            var l = lines[i].Trim();
            if (l.StartsWith("- ", StringComparison.Ordinal)) items.Add(l[2..]);
            else if (l.Length > 0 && items.Count > 0) items[^1] += " " + l;
        }
        if (items.Count == 0) items.Add("New release.");
        // The first line's "  * " is not counted in the 74, so that line may reach 78 columns; the
        // following lines include their indent and stop at 74.
        var body = string.Concat(items.Select(i => "  * " + Wrap(i.Replace("`", ""), 74, "    ") + "\n"));
        // Debian's format wants one space before the dashes and two before the date. The time is
        // converted to UTC first, so the fixed +0000 is true.
        return $"{NAME} ({version}) stable; urgency=medium\n\n{body}\n -- {MAINTAINER}  {time.ToUniversalTime():ddd, dd MMM yyyy HH:mm:ss} +0000\n";
    }

    /// <summary>
    /// Runs of spaces shrink to one, and a word longer than the width stays whole on its line.
    /// </summary>
    private static string Wrap(string text, int width, string indent)
    {
        var sb = new StringBuilder();
        int column = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space before the word: at column 70 a four-letter word would reach 75,
            // past 74, so it starts a new line at column 4.
            if (column > 0 && column + 1 + word.Length > width) { sb.Append('\n').Append(indent); column = indent.Length; }
            else if (column > 0) { sb.Append(' '); column++; }
            sb.Append(word);
            column += word.Length;
        }
        return sb.ToString();
    }

    /// <summary>
    /// The date field is left empty, so the page depends on nothing but the version.
    /// </summary>
    private static string ManualPage(string version) => $"""
        .TH NEON-ORBIT 6 "" "Neon Orbit {version}" "Games"
        .SH NAME
        neon-orbit \- music game: steer a glowing ball through the beat
        .SH SYNOPSIS
        .B neon-orbit
        [\fIoptions\fR]
        .br
        .B neon-orbit
        \fBimport\fR|\fBcheck\fR|\fBevents\fR ...
        .SH DESCRIPTION
        Opens the game in a window. Drag with the mouse, or hold the arrow keys, to steer the ball through the
        targets that fall in time with the song. Escape or P pauses a run.
        .PP
        \fBneon-orbit --help\fR lists every option and command.
        .SH OPTIONS
        .TP
        .B \-\-version
        Print the version.
        .TP
        .BI \-\-data-dir " DIR"
        Keep the player's data in DIR.
        .TP
        .B \-\-headless \-\-autoplay \-\-song \fINAME\fR
        Play a song without a window and print its result.
        .SH FILES
        .TP
        .I $XDG_DATA_HOME/neon-orbit
        (usually \fI~/.local/share/neon-orbit\fR) preferences, best scores, the log and imported songs.
        Removing the package leaves it in place.

        """.Replace("\r", "");

    private static void WriteGzip(string path, string text)
    {
        // gzip -9n's form: no file name or time in the header, so the same text always packs alike.
        using var file = File.Create(path);
        // Declared after the file, so it is disposed first and writes its last block and checksum
        // while the file is still open.
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        gz.Write(Encoding.UTF8.GetBytes(text));
    }
}
