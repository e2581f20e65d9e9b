/*
 * Packs a fake Linux build as a tarball and as a Debian package, then inspects both with the
 * release checks and by reading them back. The tarball test packs the same build twice to compare
 * bytes, and the package test lists its result with dpkg-deb, so it is skipped where that tool is
 * absent. The changelog test works on text alone. The tests share one fixed timestamp and write
 * under a scratch folder that Dispose removes.
 */
using System.Formats.Tar;
using System.IO.Compression;
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The Linux archive and Debian package the packager makes of a build.</summary>
public sealed class LinuxPackagesTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so tests never see one another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("neon-orbit-linuxpkg-").FullName;
    /// <summary>
    /// A fixed moment, Fri 15 Jan 2027 08:00:00 UTC, which the changelog test expects to find in
    /// the signature line.
    /// </summary>
    private static readonly DateTimeOffset When = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_tarball_runs_from_its_own_folder_with_the_program_executable_and_packs_the_same_bytes_every_time()
    {
        var target = new Target("linux-x64");
        var build = FakeBuild.Make(Path.Combine(_dir, "build"), target, "2.3.4");
        string a = Path.Combine(_dir, "a.tar.gz"), b = Path.Combine(_dir, "b.tar.gz");
        Archives.TarGz(build, a, When, target.IsProgram);
        File.SetLastWriteTimeUtc(Path.Combine(build, "LICENSE"), DateTime.UtcNow.AddDays(-3));   // the disk's times do not matter
        Archives.TarGz(build, b, When, target.IsProgram);
        // Holds only if the archive takes its times from When, since LICENSE now has a different
        // time on disk.
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
        Assert.Empty(ArtefactChecks.TarGz(a, "2.3.4", target));

        var modes = new Dictionary<string, UnixFileMode>();
        using (var gz = new GZipStream(File.OpenRead(a), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            while (tar.GetNextEntry() is { } e) modes[e.Name] = e.Mode;
        // The bits are 755 for the program and 644 for the library, and entry names begin with the
        // build's folder name.
        Assert.Equal((UnixFileMode)0b111_101_101, modes["NeonOrbit-2.3.4-linux-x64/NeonOrbit"]);
        Assert.Equal((UnixFileMode)0b110_100_100, modes["NeonOrbit-2.3.4-linux-x64/libraylib.so"]);
    }

    [SkippableFact]
    public void The_package_installs_under_usr_lib_with_a_launcher_desktop_entry_icons_and_licences()
    {
        Skip.If(!File.Exists("/usr/bin/dpkg-deb"), "needs dpkg-deb (Debian's dpkg)");
        var target = new Target("linux-x64");
        var build = FakeBuild.Make(Path.Combine(_dir, "build"), target, "2.3.4");
        var pngs = new Dictionary<int, string>();
        foreach (var size in IconFiles.Sizes)
        {
            pngs[size] = Path.Combine(_dir, $"icon-{size}.png");
            // Only the first four bytes of the PNG signature: these icons are packed as files and
            // are not pictures that could be shown.
            File.WriteAllBytes(pngs[size], [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
        var svg = Path.Combine(_dir, "icon.svg");
        File.WriteAllText(svg, "<svg/>");
        var deb = Path.Combine(_dir, DebPackage.FileName("2.3.4", target));
        DebPackage.Build(build, Path.Combine(_dir, "stage"), deb, "2.3.4", target, pngs, svg,
            "# Changelog\n\n## 2.3.4 — 2030-01-01\n\n- Faster starts.\n- Two more songs,\n  both charted.\n\n## 2.3.3\n\n- Older.\n", When);

        Assert.Equal("neon-orbit_2.3.4_amd64.deb", Path.GetFileName(deb));
        Assert.Empty(ArtefactChecks.Deb(deb, "2.3.4", target));
        var listing = global::NeonOrbit.Release.Tool.Run("dpkg-deb", "-c", deb);
        Assert.Contains("./usr/games/neon-orbit -> ../lib/neon-orbit/NeonOrbit", listing);
        // Single also fails the test if the library is listed twice or not at all. The root/root
        // owner must hold although an ordinary user may run the build.
        Assert.Contains("-rw-r--r-- root/root", listing.Split('\n').Single(l => l.EndsWith("./usr/lib/neon-orbit/libraylib.so", StringComparison.Ordinal)));
        Assert.DoesNotContain("./usr/lib/neon-orbit/LICENSE", listing);   // moved to /usr/share/doc/neon-orbit
        Assert.Contains("Depends: libc6", global::NeonOrbit.Release.Tool.Run("dpkg-deb", "-I", deb));
    }

    [Fact]
    public void The_packages_changelog_is_this_versions_section_of_CHANGELOG_and_a_release_without_one_stops()
    {
        const string MARKDOWN = "# Changelog\n\n## 2.3.4 — 2030-01-01\n\n- Faster starts.\n- Two more songs,\n  both `charted`.\n\n## 2.3.3\n\n- Older.\n";
        var text = DebPackage.DebianChangelog(MARKDOWN, "2.3.4", When);
        // The wrapped second bullet is joined into one line and loses its backticks, and the date
        // in the Markdown heading is not carried over.
        Assert.StartsWith("neon-orbit (2.3.4) stable; urgency=medium\n\n  * Faster starts.\n  * Two more songs, both charted.\n\n -- ", text);
        Assert.DoesNotContain("Older", text);
        Assert.EndsWith("  Fri, 15 Jan 2027 08:00:00 +0000\n", text);
        // 2.4.0 has no heading in the Markdown, so the call must throw instead of writing an empty
        // entry.
        var e = Assert.Throws<ReleaseException>(() => DebPackage.DebianChangelog(MARKDOWN, "2.4.0", When));
        Assert.Contains("no section for 2.4.0", e.Message);
    }
}
